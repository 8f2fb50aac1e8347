using Tandem.Engine.Sequences;

namespace Tandem.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls, in this order:
/// <see cref="Awake"/> when the component is created in (or its object first becomes active in) a live scene;
/// <see cref="OnEnable"/> each time it becomes enabled and active;
/// <see cref="Start"/> once, just before its first per-frame step;
/// each frame, after input and physics: <see cref="Update"/>, then (after tweens, timed sequences and delayed calls) <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when it is disabled or its object deactivated;
/// <see cref="OnDestroy"/> when its object is destroyed or its scene closes.
/// Physics contacts arrive through <see cref="OnTriggerEnter"/> and <see cref="OnCollisionEnter"/> before the per-frame steps.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public GameHost Host => GameObject.Scene.Host;
    public GameTime Time => Host.Time;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool IsLive { get; set; }

    /// <summary>Whether the per-frame steps run; toggling calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is null) return;
            if (value) Scene.ActivateComponent(this);
            else Scene.DeactivateComponent(this);
        }
    }

    /// <summary>
    /// Where this component steps among the others of its scene: lower first, equal ones in the order they became
    /// live. Followers that must see this frame's movement (cameras, carriers) use a high value.
    /// </summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    internal void Attach(GameObject owner) => gameObject = owner;

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.IsLive = false;
        return copy;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Called on a fresh clone after an object template was instantiated and references were remapped; copy mutable state here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Starts a timed sequence under a name; it stops with this object and by <see cref="StopSequence"/>.</summary>
    public SequenceHandle StartSequence(string name, IEnumerator<Wait> routine) => Host.Sequences.Start(this, name, routine);

    /// <summary>
    /// Starts a routine written as steps from its first step; with the delegate made once, in the constructor, the
    /// start allocates nothing.
    /// </summary>
    public SequenceHandle StartSequence(string name, SequenceSteps steps) => Host.Sequences.Start(this, name, steps);

    /// <summary>Stops every running instance of the named sequence started by this component.</summary>
    public void StopSequence(string name) => Host.Sequences.Stop(this, name);

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> game seconds, under a name; it runs even when the object is deactivated meanwhile.</summary>
    public void Invoke(string name, Action action, float delay) => Host.DelayedCalls.Schedule(this, name, action, delay);

    public void CancelInvoke(string name) => Host.DelayedCalls.Cancel(this, name);

    public bool IsInvoking(string name) => Host.DelayedCalls.IsPending(this, name);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject target) => target.Destroy();
}
