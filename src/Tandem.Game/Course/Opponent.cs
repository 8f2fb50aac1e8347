using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Course;

/// <summary>
/// The opponent of a runway couple that the balancing partner knocks down. Its collider, tagged "Opponent", sits on
/// the same object; a hit replaces the animated body with a ragdoll thrown to the course's left, brings the
/// partner <see cref="maleOpponent"/> down with it and tells every opponent controller through <see cref="OnThrown"/>.
/// </summary>
public sealed class Opponent : Component
{
    /// <summary>Distance from the contact point within which a ragdoll body is launched.</summary>
    public const float LaunchRadius = 0.4f;

    /// <summary>Seconds between the hit and the ragdoll's release into the world.</summary>
    public const float ReleaseDelay = 0.8f;

    /// <summary>Velocity given to the ragdoll bodies near the contact: to world −x and a little up.</summary>
    public static readonly Vector3 LaunchVelocity = new(-6f, 0.5f, 0f);

    /// <summary>Turn (radians per second, world axes) a launched ragdoll gets on top: a cartwheel away from the hit with a twist.</summary>
    public static readonly Vector3 LaunchSpin = new(0f, 5f, 7f);

    public ObjectTemplate? ragdoll;
    public MaleOpponent? maleOpponent;
    public Transform? hips;
    public GameObject? ragdollInstance;
    public bool gotHit;

    private List<Rigidbody> bodies = [];
    private PreparedCopy preparedRagdoll;

    /// <summary>Raised when an opponent is knocked down.</summary>
    public static event Action? OnThrown;

    private readonly Action stopAfterDelay;

    public Opponent() => stopAfterDelay = StopAfterDelay;

    protected override void OnCloned(Component source)
    {
        bodies = [];
        preparedRagdoll = PrepareRagdoll(ragdoll, Transform, hips, bodies);
    }

    /// <summary>Knocks the couple down once; <paramref name="pos"/> is the first contact point in world space.</summary>
    public void GetHit(Vector3 pos)
    {
        if (gotHit) return;
        gotHit = true;
        ragdollInstance = SpawnRagdoll(ragdoll, ref preparedRagdoll, Transform, hips);
        if (ragdollInstance is not null)
        {
            bodies.Clear();
            ragdollInstance.GetComponentsInChildren(bodies, true);
            var launched = false;
            foreach (var body in bodies)
            {
                if (Vector3.Distance(body.Transform.Position, pos) > LaunchRadius) continue;
                body.Velocity = LaunchVelocity;
                launched = true;
            }
            // A glancing touch only knocks it over; a real hit sends it tumbling.
            if (launched) AddSpin(bodies, LaunchSpin);
        }
        OnThrown?.Invoke();
        maleOpponent?.GetHit();
        Invoke(nameof(StopAfterDelay), stopAfterDelay, ReleaseDelay);
        GameObject.SetActive(false);
    }

    /// <summary>Lets the ragdoll go: off its parent, coasting on its own.</summary>
    public void StopAfterDelay() => Release(ragdollInstance);

    /// <summary>
    /// A switched-off copy of <paramref name="template"/>, made when the opponent is copied into the course as it is
    /// built: the knock-down then wakes it instead of cloning a whole ragdoll in its frame.
    /// </summary>
    internal static PreparedCopy PrepareRagdoll(ObjectTemplate? template, Transform body, Transform? sourceHips, List<Rigidbody> bodies)
    {
        var scene = body.GameObject.Scene;
        if (scene.Dormant || template is null) return default;
        var copy = template.InstantiateInactive(scene);
        // What the knock-down fills is sized now: the list of the copy's bodies, its pose lists, and a place under
        // the body's parent.
        copy.GetComponentsInChildren(bodies, true);
        bodies.Clear();
        if (sourceHips is not null) copy.GetComponent<RagdollData>()?.Reserve(sourceHips);
        body.Parent?.ReserveChildren(1);
        return new PreparedCopy(template, copy);
    }

    /// <summary>
    /// Wakes the prepared copy of <paramref name="template"/> (or makes one) at <paramref name="body"/>'s world
    /// position, copies the pose under <paramref name="sourceHips"/> onto it when it carries ragdoll data, and gives it
    /// the body's parent.
    /// </summary>
    internal static GameObject? SpawnRagdoll(ObjectTemplate? template, ref PreparedCopy prepared, Transform body, Transform? sourceHips)
    {
        if (template is null) return null;
        GameObject instance;
        if (prepared.Take(template, body.GameObject.Scene) is { } ready)
        {
            // As a fresh copy: woken where the template stands, then moved.
            instance = ready;
            instance.SetActive(template.Root.ActiveSelf);
            instance.Transform.Position = body.Position;
            instance.Transform.Rotation = template.Root.Transform.Rotation;
        }
        else
        {
            instance = template.Instantiate(body.GameObject.Scene, body.Position, template.Root.Transform.Rotation);
        }
        prepared = default;
        var data = instance.GetComponent<RagdollData>();
        if (data is not null && sourceHips is not null) data.Generate(sourceHips, 0f);
        instance.Transform.SetParent(body.Parent, true);
        return instance;
    }

    /// <summary>
    /// Adds to each body the velocity of a turn of <paramref name="spin"/> about their centre, so the ragdoll tumbles as
    /// one piece (its links stay at length) rather than flying off flat.
    /// </summary>
    internal static void AddSpin(List<Rigidbody> bodies, Vector3 spin)
    {
        if (bodies.Count == 0) return;
        var centre = Vector3.Zero;
        foreach (var body in bodies) centre += body.Transform.Position;
        centre /= bodies.Count;
        foreach (var body in bodies) body.Velocity += SpinVelocity(body.Transform.Position, centre, spin);
    }

    /// <summary>The velocity at <paramref name="position"/> of a turn of <paramref name="spin"/> about <paramref name="centre"/>.</summary>
    internal static Vector3 SpinVelocity(Vector3 position, Vector3 centre, Vector3 spin) => Vector3.Cross(spin, position - centre);

    internal static void Release(GameObject? instance)
    {
        if (instance is null) return;
        instance.Transform.SetParent(null, true);
        instance.GetComponent<RagdollData>()?.Move();
    }
}
