using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Tweening;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

/// <summary>On a ragdoll body that replaces a knocked-down opponent: copies the animated body's pose onto the ragdoll, then lets it coast to a stop.</summary>
public sealed class RagdollData : Component
{
    /// <summary>The ragdoll's hips bone; its hierarchy holds the ragdoll bones.</summary>
    public Transform? hips;
    public float movementSpeed;
    public bool move;

    private List<Transform> ragdollBones = [];
    private List<Transform> sourceBones = [];
    private List<Rigidbody> bodies = [];

    // Made with the component (a copy makes its own), not in the frame of the knock-down.
    private Func<float> getSpeed;
    private Action<float> setSpeed;

    public RagdollData() => (getSpeed, setSpeed) = MakeAccess();

    private (Func<float>, Action<float>) MakeAccess() => (() => movementSpeed, v => movementSpeed = v);

    protected override void OnCloned(Component source)
    {
        ragdollBones = [];
        sourceBones = [];
        bodies = [];
        (getSpeed, setSpeed) = MakeAccess();
    }

    /// <summary>Sizes the pose lists for this ragdoll and a source body under <paramref name="sourceHips"/>, ahead of <see cref="Generate"/>.</summary>
    public void Reserve(Transform sourceHips)
    {
        ragdollBones.EnsureCapacity(hips is null ? 0 : CountBones(hips));
        sourceBones.EnsureCapacity(CountBones(sourceHips));
        GameObject.GetComponentsInChildren(bodies, true);
        bodies.Clear();
    }

    private static int CountBones(Transform root)
    {
        var n = 1;
        for (var i = 0; i < root.ChildCount; i++) n += CountBones(root.GetChild(i));
        return n;
    }

    /// <summary>Poses each ragdoll bone like the source bone of the same name (names containing "mixamo"), then gives every rigid body the velocity (0, <paramref name="downVelocity"/>, 0).</summary>
    public void Generate(Transform sourceHips, float downVelocity)
    {
        ragdollBones.Clear();
        sourceBones.Clear();
        if (hips is not null) Collect(hips, ragdollBones);
        Collect(sourceHips, sourceBones);
        foreach (var bone in ragdollBones)
        {
            foreach (var source in sourceBones)
            {
                if (!source.GameObject.Name.Contains("mixamo", StringComparison.Ordinal) || source.GameObject.Name != bone.GameObject.Name) continue;
                bone.Position = source.Position;
                bone.Rotation = source.Rotation;
                break;
            }
        }
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies, true);
        foreach (var body in bodies) body.Velocity = new System.Numerics.Vector3(0, downVelocity, 0);
    }

    /// <summary>Starts coasting at the run's present speed, slowing to 0 over 2 s.</summary>
    public void Move()
    {
        move = true;
        movementSpeed = ForwardMovement.instance?.movementSpeed ?? 0f;
        Host.Tweens.To(getSpeed, setSpeed, 0f, 2f).SetEase(Ease.OutSine).SetTarget(this);
    }

    protected override void Update()
    {
        if (!move) return;
        Transform.Translate(Transform.Forward * (movementSpeed * Time.DeltaTime));
    }

    private static void Collect(Transform root, List<Transform> into)
    {
        into.Add(root);
        for (var i = 0; i < root.ChildCount; i++) Collect(root.GetChild(i), into);
    }
}
