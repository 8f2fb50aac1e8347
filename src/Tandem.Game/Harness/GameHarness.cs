using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Harness;

/// <summary>
/// Runs the game headless for tests, the autopilot and benchmarks: a host with scripted input, stored settings in
/// memory or in a folder and a fixed seed; opens level scenes, steps frames of 1/60 s, drives the finger in
/// screen pixels (y up, the canvas's screen size) and reads the game's state.
/// </summary>
public sealed class GameHarness
{
    /// <summary>The length of one stepped frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The harness made last; a new one closes its scene first.</summary>
    private static GameHarness? latest;

    public GameHarness(GameHarnessOptions? options = null)
    {
        // The game's static events outlive a host: a level left open would go on reacting to the next host's run.
        latest?.Close();
        latest = this;
        options ??= new GameHarnessOptions();
        Input = new ScriptedInput();
        var settings = options.ProfileFolder is null ? StoredSettings.InMemory() : StoredSettings.Open(options.ProfileFolder, null);
        IInputSource source = options.KeyboardFinger ? new GamepadFinger(new KeyboardFinger(Input)) : Input;
        Host = new GameHost(new GameHostOptions { Seed = options.Seed, InputSource = source, Settings = settings });
        Host.MakeCurrent();
        UiController.SessionStarted = !options.ColdStart;
        Shell.ShellRequests.QuitRequested = false;
        Shell.ShellRequests.FullscreenToggleRequested = false;
        Shell.ShellRequests.StartNotice = null;
        Shell.ShellRequests.ProfileNoticePending = false;
        Shell.ShellRequests.SaveFailureTold = false;
        TandemGame.Register(Host, new GameOptions
        {
            ProfileFolder = options.ProfileFolder,
            RemoteConfigPath = options.RemoteConfigPath,
            LevelFolder = options.LevelFolder,
            LevelEdits = options.LevelEdits,
            Seed = options.Seed,
        });
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; }

    /// <summary>The open scene.</summary>
    public Scene Scene => Host.Scenes.Active;

    /// <summary>Size of the screen the pointer moves on, in pixels.</summary>
    public Vector2 ScreenSize => Scene.FindObjectOfType<Canvas>()?.ScreenSize ?? new Vector2(540f, 960f);

    public UiController? Flow => UiController.instance;
    public CharacterController? Pair => CharacterController.instance;
    public int Level => GameManager.Level;
    public int Diamonds => GameManager.Diamonds;
    public int Keys => GameManager.Keys;

    /// <summary>
    /// Closes the open scene, so that its components let go of the game's static events and instances; the
    /// persistent scene (an autopilot) stays. A new harness does this to the one before it.
    /// </summary>
    public void Close()
    {
        Host.MakeCurrent();
        Host.Scenes.OpenEmpty("Closed");
    }

    /// <summary>Stores <paramref name="levelIndex"/> (from 0) and opens its level scene at once.</summary>
    public Scene OpenLevel(int levelIndex)
    {
        Host.MakeCurrent();
        GameManager.Level = levelIndex;
        return Host.Scenes.LoadSceneNow(GameManager.BuildIndexForLevel(levelIndex));
    }

    /// <summary>Opens the scene of a build index at once.</summary>
    public Scene OpenScene(int buildIndex)
    {
        Host.MakeCurrent();
        return Host.Scenes.LoadSceneNow(buildIndex);
    }

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        Host.MakeCurrent();
        for (var i = 0; i < frames; i++) Host.Step(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Puts the finger down at (<paramref name="x"/>, <paramref name="y"/>) pixels; the next step sees it.</summary>
    public void Press(float x, float y) => Input.Press(new Vector2(x, y));

    /// <summary>Moves the held finger by (<paramref name="dx"/>, <paramref name="dy"/>) pixels spread evenly over <paramref name="frames"/> stepped frames.</summary>
    public void DragBy(float dx, float dy, int frames = 1)
    {
        frames = Math.Max(1, frames);
        var step = new Vector2(dx, dy) / frames;
        for (var i = 0; i < frames; i++)
        {
            Input.MoveBy(step);
            Step();
        }
    }

    /// <summary>Lifts the finger; the next step sees it.</summary>
    public void Release() => Input.Release();

    /// <summary>
    /// Taps the centre of the active UI object named <paramref name="name"/> (press, one frame, release, one frame),
    /// through the event system as a finger would. Returns false when no such object is active.
    /// </summary>
    public bool PressButton(string name)
    {
        var target = Find(name);
        var rect = target?.GetComponent<RectTransform>();
        if (target is null || rect is null || !target.ActiveInHierarchy) return false;
        var center = rect.ScreenRect.Center;
        Press(center.X, center.Y);
        Step();
        Release();
        Step();
        return true;
    }

    /// <summary>The active object named <paramref name="name"/> in the open scene, else in the persistent one (the pause and settings panels), or null.</summary>
    public GameObject? Find(string name) => Scene.Find(name) ?? Host.Scenes.Persistent.Find(name);

    /// <summary>Whether an object of that name exists and is active in the hierarchy.</summary>
    public bool IsShown(string name) => Find(name) is { ActiveInHierarchy: true };
}
