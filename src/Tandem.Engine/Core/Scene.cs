using Tandem.Engine.Physics;

namespace Tandem.Engine.Core;

/// <summary>
/// One open scene: its objects, the cached lists of components that step each frame, its physics world,
/// and the objects waiting for their first frame or for removal at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<Transform> roots = [];
    private readonly List<Component> live = [];

    // The live components with a per-frame or after-animation step of their own, in the live list's order: a scene
    // full of still objects costs nothing per frame.
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<GameObject> pendingDestroy = [];
    private Component[] stepBuffer = new Component[64];
    private Component[] startBuffer = new Component[16];

    internal Scene(GameHost host, string name, int buildIndex, bool dormant = false)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
        Dormant = dormant;
        Physics = new PhysicsWorld(this);
    }

    public GameHost Host { get; }
    public string Name { get; }

    /// <summary>Build index the scene was opened from; −1 for scenes made by hand.</summary>
    public int BuildIndex { get; }

    /// <summary>A dormant scene only stores objects (object templates): no lifecycle calls run in it.</summary>
    public bool Dormant { get; }

    public bool IsClosed { get; private set; }

    public PhysicsWorld Physics { get; }

    private readonly Dictionary<ObjectTemplate, TemplatePool> pools = [];

    /// <summary>
    /// The scene's pool of copies of <paramref name="template"/>, made on the first call with <paramref name="prewarm"/>
    /// copies under <paramref name="parent"/> (make that call while the scene is built or starts, not mid-play).
    /// </summary>
    public TemplatePool Pool(ObjectTemplate template, Transform? parent = null, int prewarm = 4)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template, this, parent, prewarm);
            pools[template] = pool;
        }
        return pool;
    }

    /// <summary>Where things that only matter when seen are simulated; the game follows the player with it.</summary>
    public SimulationWindow Window { get; } = new();

    public IReadOnlyList<Transform> Roots => roots;

    internal List<Transform> RootList => roots;

    /// <summary>Creates an empty active object at the root or under <paramref name="parent"/> (local pose zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        roots.Add(obj.Transform);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    internal void RegisterComponent(Component component)
    {
        if (Dormant || IsClosed) return;
        if (component.GameObject.ActiveInHierarchy) ActivateComponent(component);
    }

    internal void ActivateComponent(Component component)
    {
        if (Dormant || IsClosed || component.GameObject.IsDestroyed) return;
        if (!component.GameObject.ActiveInHierarchy) return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            component.Awake();
        }
        if (!component.Enabled || component.IsLive) return;
        component.IsLive = true;
        InsertLive(component);
        if (!component.Started) pendingStart.Add(component);
        component.OnEnable();
    }

    // Keeps the live list sorted by execution order; equal orders keep the order they became live in.
    private void InsertLive(Component component)
    {
        InsertByOrder(live, component);
        if (StepKinds.HasUpdate(component)) InsertByOrder(updaters, component);
        if (StepKinds.HasLateUpdate(component)) InsertByOrder(lateUpdaters, component);
    }

    private static void InsertByOrder(List<Component> list, Component component)
    {
        var order = component.ExecutionOrder;
        var index = list.Count;
        while (index > 0 && list[index - 1].ExecutionOrder > order) index--;
        list.Insert(index, component);
    }

    private void RemoveLive(Component component)
    {
        live.Remove(component);
        if (StepKinds.HasUpdate(component)) updaters.Remove(component);
        if (StepKinds.HasLateUpdate(component)) lateUpdaters.Remove(component);
    }

    internal void DeactivateComponent(Component component)
    {
        if (!component.IsLive) return;
        component.IsLive = false;
        RemoveLive(component);
        pendingStart.Remove(component);
        Host.Sequences.StopAll(component);
        component.OnDisable();
    }

    /// <summary>Marks an object and its children for removal at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>
    /// Ends a scene load: what the components set up before their first frame belongs to the build, and so do the
    /// physics tables and the step buffers, so the scene's first frame costs what any frame costs.
    /// </summary>
    internal void FinishBuild()
    {
        RunStarts();
        FlushDestroyed();
        Physics.Prepare();
        ReserveForEverything();
    }

    // Objects made or switched on in play beyond what the build held, before the lists would grow.
    private const int PlayHeadroom = 64;

    /// <summary>
    /// Gives the object and step lists, and the physics world's, room for every object and component the scene holds,
    /// switched on or not, so that switching things on in play (a burst leaving its pick-up for the scene root, a
    /// ragdoll, the end screen) never grows them mid-level.
    /// </summary>
    private void ReserveForEverything()
    {
        int objects = 0, components = 0, updating = 0, lateUpdating = 0, colliders = 0, bodies = 0;
        foreach (var obj in AllObjects())
        {
            objects++;
            foreach (var c in obj.Components)
            {
                components++;
                if (StepKinds.HasUpdate(c)) updating++;
                if (StepKinds.HasLateUpdate(c)) lateUpdating++;
                if (c is Collider) colliders++;
                else if (c is Rigidbody) bodies++;
            }
        }
        Physics.Reserve(colliders + PlayHeadroom, bodies + PlayHeadroom);
        roots.EnsureCapacity(objects + PlayHeadroom);
        live.EnsureCapacity(components + PlayHeadroom);
        updaters.EnsureCapacity(updating + PlayHeadroom);
        lateUpdaters.EnsureCapacity(lateUpdating + PlayHeadroom);
        pendingStart.EnsureCapacity(components + PlayHeadroom);
        var steppers = Math.Max(updating, lateUpdating) + PlayHeadroom;
        if (stepBuffer.Length < steppers) stepBuffer = new Component[steppers];
        if (startBuffer.Length < components + PlayHeadroom) startBuffer = new Component[components + PlayHeadroom];
    }

    internal void RunStarts()
    {
        var observer = Host.PhaseObserver;
        while (pendingStart.Count > 0)
        {
            var count = CopyTo(pendingStart, ref startBuffer);
            pendingStart.Clear();
            for (var i = 0; i < count; i++)
            {
                var c = startBuffer[i];
                startBuffer[i] = null!;
                if (!c.IsLive || c.Started) continue;
                c.Started = true;
                c.Start();
                observer?.ComponentStepped(c);
            }
        }
    }

    internal void RunUpdates()
    {
        var count = CopyTo(updaters, ref stepBuffer);
        var observer = Host.PhaseObserver;
        for (var i = 0; i < count; i++)
        {
            var c = stepBuffer[i];
            stepBuffer[i] = null!;
            if (!c.IsLive || !c.Started) continue;
            c.Update();
            observer?.ComponentStepped(c);
        }
    }

    internal void RunLateUpdates()
    {
        var count = CopyTo(lateUpdaters, ref stepBuffer);
        var observer = Host.PhaseObserver;
        for (var i = 0; i < count; i++)
        {
            var c = stepBuffer[i];
            stepBuffer[i] = null!;
            if (!c.IsLive || !c.Started) continue;
            c.LateUpdate();
            observer?.ComponentStepped(c);
        }
    }

    internal void FlushDestroyed()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.ChildList.ToArray()) DestroyNow(child.GameObject);
        foreach (var component in obj.Components.ToArray())
        {
            DeactivateComponent(component);
            Host.Sequences.StopAll(component);
            Host.DelayedCalls.CancelAll(component);
            if (component.Awoken) component.OnDestroy();
        }
        Host.Tweens.KillTarget(obj, false);
        obj.IsDestroyed = true;
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.RemoveChildInternal(obj.Transform);
        else roots.Remove(obj.Transform);
    }

    /// <summary>Destroys every object of the scene at once (destruction calls included); used when the scene is replaced.</summary>
    internal void Close()
    {
        foreach (var root in roots.ToArray()) DestroyNow(root.GameObject);
        pendingDestroy.Clear();
        IsClosed = true;
    }

    /// <summary>Moves a root object (with its children) into another scene, e.g. the persistent one.</summary>
    internal void MoveRootTo(GameObject obj, Scene target)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, true);
        var moved = Collect<Component>(obj);
        // Physics registers per scene: take colliders and bodies out of this world and into the target's.
        foreach (var c in moved)
        {
            if (c.IsLive && c is Collider or Rigidbody) c.OnDisable();
        }
        roots.Remove(obj.Transform);
        target.roots.Add(obj.Transform);
        SetSceneRecursive(obj, target);
        foreach (var c in moved)
        {
            if (c.IsLive && c is Collider or Rigidbody) c.OnEnable();
        }
        foreach (var c in moved)
        {
            if (c.IsLive)
            {
                RemoveLive(c);
                target.InsertLive(c);
                if (pendingStart.Remove(c)) target.pendingStart.Add(c);
            }
        }
    }

    private static void SetSceneRecursive(GameObject obj, Scene target)
    {
        obj.Scene = target;
        foreach (var child in obj.Transform.ChildList) SetSceneRecursive(child.GameObject, target);
    }

    private static List<T> Collect<T>(GameObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list, true);
        return list;
    }

    private static int CopyTo(List<Component> source, ref Component[] buffer)
    {
        if (buffer.Length < source.Count) buffer = new Component[Math.Max(source.Count, buffer.Length * 2)];
        source.CopyTo(buffer);
        return source.Count;
    }

    /// <summary>Every object of the scene, depth first in sibling order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>The first object with this name, active ones only unless asked.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.Name == name && (includeInactive || obj.ActiveInHierarchy)) return obj;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag, bool includeInactive = false)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.Tag == tag && (includeInactive || obj.ActiveInHierarchy)) return obj;
        }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        foreach (var obj in AllObjects())
        {
            if (obj.Tag == tag && (includeInactive || obj.ActiveInHierarchy)) list.Add(obj);
        }
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, depth first in sibling order; walks without allocating.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn<T>(roots[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Transform t, bool includeInactive) where T : class
    {
        var obj = t.GameObject;
        if (includeInactive || obj.ActiveInHierarchy)
        {
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in AllObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            obj.GetComponents(list);
        }
        return list;
    }

    /// <summary>Components that step this frame (for renderers that walk the scene without allocating).</summary>
    public IReadOnlyList<Component> LiveComponents => live;
}
