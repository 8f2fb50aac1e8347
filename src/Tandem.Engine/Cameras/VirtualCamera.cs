using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Cameras;

/// <summary>
/// One candidate view for the <see cref="CameraBrain"/>. Each frame the rig moves this object: to the
/// <see cref="Follow"/> target plus <see cref="FollowOffset"/> (damped per axis), then raises
/// <see cref="AfterBody"/>, then turns it to face <see cref="LookAt"/> plus <see cref="LookAtOffset"/>.
/// Without a follow target the object stays where it is placed; without a look-at target it keeps its rotation.
/// The live camera of highest <see cref="Priority"/> is the active one; among equals, the most recently activated.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool snap = true;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Camera position relative to the follow target, in the axes of <see cref="FollowOffsetSpace"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 3, -6);

    public OffsetSpace FollowOffsetSpace { get; set; } = OffsetSpace.World;

    /// <summary>Per world axis, seconds to close 99% of the gap to the follow position; 0 follows rigidly.</summary>
    public Vector3 Damping { get; set; } = Vector3.Zero;

    /// <summary>World offset added to the look-at target's position.</summary>
    public Vector3 LookAtOffset { get; set; } = Vector3.Zero;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Raised after the follow position is written to the transform, before aiming; handlers may move the transform.</summary>
    public event Action<VirtualCamera>? AfterBody;

    /// <summary>True while the camera is live (enabled on an active object).</summary>
    public bool IsActive => IsLive;

    /// <summary>Order of the latest activation (larger is newer).</summary>
    public long ActivationStamp { get; private set; }

    /// <summary>The pose the rig computed for this camera in the latest frame.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Makes the next update jump straight to the follow position, skipping damping.</summary>
    public void Snap() => snap = true;

    protected internal override void OnEnable()
    {
        var registry = RigRegistry.For(Host);
        ActivationStamp = ++registry.NextStamp;
        registry.Cameras.Add(this);
        snap = true;
    }

    protected internal override void OnDisable() => RigRegistry.For(Host).Cameras.Remove(this);

    /// <summary>Runs the body and aim steps for <paramref name="dt"/> seconds.</summary>
    internal void UpdatePose(float dt)
    {
        var follow = Live(Follow);
        if (follow is not null)
        {
            var offset = FollowOffsetSpace == OffsetSpace.Target ? Vector3.Transform(FollowOffset, follow.Rotation) : FollowOffset;
            var desired = follow.Position + offset;
            Transform.Position = snap ? desired : Damp(Transform.Position, desired, dt);
        }
        snap = false;
        AfterBody?.Invoke(this);
        var lookAt = Live(LookAt);
        if (lookAt is not null)
        {
            var direction = lookAt.Position + LookAtOffset - Transform.Position;
            if (direction.LengthSquared() > 1e-10f) Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        }
    }

    private Vector3 Damp(Vector3 current, Vector3 target, float dt) =>
        new(DampAxis(current.X, target.X, Damping.X, dt), DampAxis(current.Y, target.Y, Damping.Y, dt), DampAxis(current.Z, target.Z, Damping.Z, dt));

    private static float DampAxis(float current, float target, float seconds, float dt)
    {
        if (seconds <= 0) return target;
        // ln(100): 1% of the gap is left after the damping time.
        var keep = MathF.Exp(-4.6051702f * dt / seconds);
        return target + (current - target) * keep;
    }

    private static Transform? Live(Transform? t) => t is null || t.GameObject.IsDestroyed ? null : t;
}
