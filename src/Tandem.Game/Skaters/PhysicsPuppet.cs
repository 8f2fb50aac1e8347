using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// The ragdoll rig of a skater body. While <see cref="State.alive"/> the body follows its animator and limb solvers,
/// and the puppet only keeps the joint positions of the last frame. Set to <see cref="State.dead"/> it switches
/// those off and simulates particles at the joints (distance constraints, gravity, ray-cast contacts with the
/// "Platform" layer), carrying over the body's motion, and poses the bones from them every after-animation step.
/// <see cref="State.frozen"/> holds the present pose with no animation and no physics.
/// </summary>
public sealed partial class PhysicsPuppet : Component
{
    /// <summary>Puppet modes.</summary>
    public enum State
    {
        alive = 0,
        dead = 1,
        frozen = 2,
    }

    public SkaterRig? rig;
    public SkaterAnimator? animator;

    /// <summary>Solvers switched off with the animation when the body goes limp.</summary>
    public LimbIK[] limbs = [];

    /// <summary>Radius of a joint particle against the platforms.</summary>
    public float particleRadius = 0.06f;

    /// <summary>Share of the sliding speed kept at each platform contact.</summary>
    public float friction = 0.6f;

    /// <summary>Velocity added to every particle when the body goes limp (set by the caller beforehand).</summary>
    public Vector3 launchVelocity;

    /// <summary>
    /// Turn (radians per second about the body's own right, up and forward axes) the body starts with when it goes
    /// limp, about its hips: it pitches forward and twists as it goes, rather than dropping upright like a post.
    /// A sideways launch rolls it that way instead.
    /// </summary>
    public Vector3 tumble = new(3.2f, 1.1f, 0f);

    /// <summary>Forward push of the knees when the body goes limp, so the legs fold instead of staying straight.</summary>
    public float kneeBuckle = 1.6f;

    public int substeps = 2;
    public int iterations = 8;

    private State current = State.alive;
    private Vector3[] positions = new Vector3[ParticleCount];
    private Vector3[] previous = new Vector3[ParticleCount];
    private Vector3[] lastFrame = new Vector3[ParticleCount];
    private float[] restLengths = new float[Links.Length / 2];
    private Quaternion[] restWorld = new Quaternion[SkaterRig.BoneCount];
    private Vector3[] restDirections = new Vector3[SkaterRig.BoneCount];
    private Quaternion torsoRest = Quaternion.Identity;
    private bool haveLastFrame;
    private int platformMask = -1;

    /// <summary>Current mode; setting it switches between animation and ragdoll.</summary>
    public State state
    {
        get => current;
        set => SetState(value);
    }

    /// <summary>World position of a joint particle (valid while dead).</summary>
    public Vector3 GetParticle(int index) => positions[index];

    protected override void OnCloned(Component source)
    {
        positions = new Vector3[ParticleCount];
        previous = new Vector3[ParticleCount];
        lastFrame = new Vector3[ParticleCount];
        restLengths = new float[Links.Length / 2];
        restWorld = new Quaternion[SkaterRig.BoneCount];
        restDirections = new Vector3[SkaterRig.BoneCount];
    }

    private void SetState(State value)
    {
        if (value == current) return;
        var wasAlive = current == State.alive;
        current = value;
        var animate = value == State.alive;
        if (animator is not null) animator.Enabled = animate;
        foreach (var limb in limbs)
        {
            if (limb is not null) limb.Enabled = animate;
        }
        if (value == State.dead) GoLimp(wasAlive);
    }

    protected override void LateUpdate()
    {
        if (rig is null) return;
        switch (current)
        {
            case State.alive:
                ReadJoints(lastFrame);
                haveLastFrame = true;
                break;
            case State.dead:
                Simulate(Time.DeltaTime);
                WriteBones();
                break;
        }
    }

    private void GoLimp(bool carryMotion)
    {
        if (rig is null) return;
        // A body falls onto the ice, or past its edge onto the scenery's ground and stands far below.
        if (platformMask == -1) platformMask = Layers.GetMask("Platform", World.SceneryBuilder.SolidLayer);
        ReadJoints(positions);
        var frameDt = Time.DeltaTime > 0f ? Time.DeltaTime : 1f / 60f;
        var h = frameDt / Math.Max(1, substeps);
        var spin = TumbleVelocity();
        var pivot = positions[PHips];
        var forward = Transform.Forward;
        for (var i = 0; i < ParticleCount; i++)
        {
            var velocity = carryMotion && haveLastFrame ? (positions[i] - lastFrame[i]) / frameDt : Vector3.Zero;
            velocity += Vector3.Cross(spin, positions[i] - pivot);
            if (i is PLKnee or PRKnee) velocity += forward * kneeBuckle;
            previous[i] = positions[i] - (velocity + launchVelocity) * h;
        }
        for (var k = 0; k < restLengths.Length; k++)
        {
            restLengths[k] = Vector3.Distance(positions[Links[2 * k]], positions[Links[2 * k + 1]]);
        }
        for (var b = 0; b < SkaterRig.BoneCount; b++)
        {
            var bone = rig.bones[b];
            if (bone is null) continue;
            restWorld[b] = bone.Rotation;
            restDirections[b] = BoneDirection(b, positions);
        }
        torsoRest = TorsoFrame(positions);
    }

    /// <summary>The starting turn in world axes; a sideways launch rolls the body over towards it.</summary>
    private Vector3 TumbleVelocity()
    {
        var body = Transform;
        var local = tumble;
        var side = Vector3.Dot(launchVelocity, body.Right);
        if (MathF.Abs(side) > 0.1f) local = new Vector3(local.X * 0.4f, local.Y, -MathF.Sign(side) * 3f);
        return (body.Right * local.X) + (body.Up * local.Y) + (body.Forward * local.Z);
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var steps = Math.Max(1, substeps);
        var h = dt / steps;
        var gravity = Scene.Physics.Gravity * (h * h);
        for (var s = 0; s < steps; s++)
        {
            for (var i = 0; i < ParticleCount; i++)
            {
                var p = positions[i];
                var v = (p - previous[i]) * 0.998f;
                previous[i] = p;
                positions[i] = p + v + gravity;
            }
            for (var it = 0; it < iterations; it++) SatisfyLinks();
            for (var i = 0; i < ParticleCount; i++) Collide(i);
        }
    }

    private void SatisfyLinks()
    {
        for (var k = 0; k < restLengths.Length; k++)
        {
            var a = Links[2 * k];
            var b = Links[2 * k + 1];
            var delta = positions[b] - positions[a];
            var length = delta.Length();
            if (length < 1e-6f) continue;
            var correction = delta * ((length - restLengths[k]) / length * 0.5f);
            positions[a] += correction;
            positions[b] -= correction;
        }
    }

    private void Collide(int i)
    {
        var from = previous[i];
        var move = positions[i] - from;
        var distance = move.Length();
        if (distance < 1e-7f) move = -Vector3.UnitY;
        else move /= distance;
        if (!Scene.Physics.Raycast(from, move, out var hit, distance + particleRadius, platformMask)) return;
        var n = hit.Normal;
        var resting = hit.Point + n * particleRadius;
        var velocity = positions[i] - from;
        var tangential = velocity - Vector3.Dot(velocity, n) * n;
        positions[i] = resting;
        previous[i] = resting - tangential * friction;
    }
}
