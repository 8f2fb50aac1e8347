namespace Tandem.Engine.Core;

/// <summary>
/// Maps build indices to scene factories and keeps exactly one scene open. A load requested during a frame
/// happens at the frame boundary: the old scene's objects are destroyed, then the factory builds the new one.
/// Objects kept across loads live in a persistent scene that is stepped with the open one.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> factories = [];
    private int? pendingLoad;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Persistent = new Scene(host, "Persistent", -1);
        Active = new Scene(host, "Empty", -1);
    }

    /// <summary>The open scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a new scene has been built (argument: the scene).</summary>
    public event Action<Scene>? SceneLoaded;

    public int SceneCount => factories.Count;

    public void Register(int buildIndex, string name, Action<Scene> build) => factories[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => factories.ContainsKey(buildIndex);

    /// <summary>Requests a scene for the next frame boundary; an unknown index is logged and ignored.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!factories.ContainsKey(buildIndex))
        {
            host.Log.Error($"No scene with build index {buildIndex}.");
            return;
        }
        pendingLoad = buildIndex;
    }

    /// <summary>Opens a scene at once (start-up and tests).</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        pendingLoad = buildIndex;
        ApplyPendingLoad();
        return Active;
    }

    /// <summary>Replaces the open scene with one built by hand (tests, tools).</summary>
    public Scene OpenEmpty(string name)
    {
        Active.Close();
        Active = new Scene(host, name, -1);
        return Active;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Scene == Persistent) return;
        obj.Scene.MoveRootTo(obj, Persistent);
    }

    internal bool ApplyPendingLoad()
    {
        if (pendingLoad is not int index) return false;
        pendingLoad = null;
        if (!factories.TryGetValue(index, out var entry)) return false;
        Active.Close();
        host.Tweens.KillOrphans();
        Active = new Scene(host, entry.Name, index);
        entry.Build(Active);
        Persistent.RunStarts();
        Persistent.FlushDestroyed();
        Active.FinishBuild();
        SceneLoaded?.Invoke(Active);
        return true;
    }
}
