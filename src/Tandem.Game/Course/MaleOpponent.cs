using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Game.Course;

/// <summary>The partner of a runway opponent; it has no hit of its own and falls when its <see cref="Opponent"/> is knocked down.</summary>
public sealed class MaleOpponent : Component
{
    /// <summary>Velocity every body of the partner's ragdoll gets: pulled along to world −x.</summary>
    public static readonly Vector3 FallVelocity = new(-2f, 0f, 0f);

    /// <summary>Turn (radians per second, world axes) that topples him over the way he is pulled, with a half turn.</summary>
    public static readonly Vector3 FallSpin = new(0f, 1.5f, 2.5f);

    public ObjectTemplate? ragdoll;
    public Transform? hips;
    public GameObject? ragdollInstance;

    private List<Rigidbody> bodies = [];
    private PreparedCopy preparedRagdoll;

    private readonly Action stopAfterDelay;

    public MaleOpponent() => stopAfterDelay = StopAfterDelay;

    protected override void OnCloned(Component source)
    {
        bodies = [];
        preparedRagdoll = Opponent.PrepareRagdoll(ragdoll, Transform, hips, bodies);
    }

    /// <summary>Replaces the partner's body with its ragdoll, sliding to world −x, released 0.8 s later.</summary>
    public void GetHit()
    {
        ragdollInstance = Opponent.SpawnRagdoll(ragdoll, ref preparedRagdoll, Transform, hips);
        if (ragdollInstance is not null)
        {
            bodies.Clear();
            ragdollInstance.GetComponentsInChildren(bodies, true);
            foreach (var body in bodies) body.Velocity = FallVelocity;
            Opponent.AddSpin(bodies, FallSpin);
        }
        Invoke(nameof(StopAfterDelay), stopAfterDelay, Opponent.ReleaseDelay);
        GameObject.SetActive(false);
    }

    /// <summary>Lets the ragdoll go: off its parent, coasting on its own.</summary>
    public void StopAfterDelay() => Opponent.Release(ragdollInstance);
}
