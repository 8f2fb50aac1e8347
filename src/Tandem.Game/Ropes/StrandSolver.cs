using System.Numerics;
using Tandem.Engine.Core;

using Tandem.Game.Skaters;
namespace Tandem.Game.Ropes;

/// <summary>
/// A strand of particles at fixed spacing under gravity, pushed out of enabled <see cref="StrandCollider"/>s and
/// stepped by a <see cref="StrandUpdater"/>. A hair strand (no <see cref="attachments"/>) has particle 0 pinned by the
/// <see cref="StrandAttachment"/> on its object or an ancestor, and <see cref="visual"/> laid along it. A rope lists
/// named particle <see cref="groups"/> and the group pins in <see cref="attachments"/>; whatever no pin holds hangs free.
/// </summary>
public sealed class StrandSolver : Component
{
    /// <summary>Number of particles, root included.</summary>
    public int particleCount = 4;

    /// <summary>Rest distance between neighbouring particles.</summary>
    public float spacing = 0.1f;

    /// <summary>Share of the velocity kept per step.</summary>
    public float damping = 0.96f;

    /// <summary>Constraint passes per step; more keep a long rope from stretching under its own weight.</summary>
    public int iterations = 4;

    /// <summary>Node turned and placed to follow the strand (its −y axis runs root to tip).</summary>
    public Transform? visual;

    /// <summary>The named particle groups of the strand's layout, in order.</summary>
    public List<StrandGroup> groups = [];

    /// <summary>Group pins stepped with this strand (a rope's); empty for a hair strand.</summary>
    public List<StrandAttachment> attachments = [];

    /// <summary>World direction a group-pinned strand is first laid out in from its solver's node.</summary>
    public Vector3 restDirection = -Vector3.UnitY;

    /// <summary>Called after each frame's steps, once the particles are in place (a rope's mesh and handles follow).</summary>
    public Action? Stepped;

    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private bool[] pinned = [];
    private bool placed;

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Whether the particles have been laid out (after the first step).</summary>
    public bool IsPlaced => placed;

    protected override void OnCloned(Component source)
    {
        positions = [];
        previous = [];
        pinned = [];
        placed = false;
        attachments = [];
        Stepped = null;
    }

    /// <summary>The first group named <paramref name="name"/>, or null.</summary>
    public StrandGroup? FindGroup(string name)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (string.Equals(groups[i].name, name, StringComparison.Ordinal)) return groups[i];
        }
        return null;
    }

    /// <summary>Advances the strand by <paramref name="dt"/> seconds with its root at <paramref name="root"/> (hanging straight from <paramref name="hangDirection"/> on the first step).</summary>
    internal void Step(float dt, Vector3 root, Vector3 hangDirection, IReadOnlyList<StrandCollider> colliders)
    {
        Place(root, hangDirection);
        Array.Clear(pinned);
        positions[0] = previous[0] = root;
        pinned[0] = true;
        Simulate(dt, colliders);
    }

    /// <summary>Advances the strand by <paramref name="dt"/> seconds with its group pins holding their particles.</summary>
    internal void StepPinned(float dt, IReadOnlyList<StrandCollider> colliders)
    {
        Place(Transform.Position, restDirection);
        Array.Clear(pinned);
        for (var a = 0; a < attachments.Count; a++)
        {
            var attachment = attachments[a];
            if (attachment is null || !attachment.Enabled) continue;
            attachment.Apply(positions, pinned);
        }
        for (var i = 0; i < positions.Length; i++)
        {
            if (pinned[i]) previous[i] = positions[i];
        }
        Simulate(dt, colliders);
    }

    // The buffers are made before the first frame, the pins' among them: on waking, since a rope is switched off
    // as its course is built and steps on the frame it is switched on, before its start; and again at the start,
    // for a strand set up after it woke. The particles are laid out on the first step, where the root is.
    protected override void Awake() => PrepareBuffers();

    protected override void Start() => PrepareBuffers();

    private void PrepareBuffers()
    {
        SizeBuffers();
        foreach (var attachment in attachments) attachment?.Reserve(positions.Length);
    }

    private void SizeBuffers()
    {
        var n = Math.Max(2, particleCount);
        if (positions.Length == n) return;
        positions = new Vector3[n];
        previous = new Vector3[n];
        pinned = new bool[n];
    }

    private void Place(Vector3 root, Vector3 direction)
    {
        var n = Math.Max(2, particleCount);
        if (placed && positions.Length == n) return;
        SizeBuffers();
        var dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        for (var i = 0; i < n; i++) positions[i] = previous[i] = root + dir * (spacing * i);
        placed = true;
    }

    private void Simulate(float dt, IReadOnlyList<StrandCollider> colliders)
    {
        var n = positions.Length;
        var gravity = Scene.Physics.Gravity * (dt * dt);
        for (var i = 0; i < n; i++)
        {
            if (pinned[i]) continue;
            var p = positions[i];
            var v = (p - previous[i]) * damping;
            previous[i] = p;
            positions[i] = p + v + gravity;
        }
        var passes = Math.Max(1, iterations);
        for (var iteration = 0; iteration < passes; iteration++)
        {
            for (var i = 1; i < n; i++)
            {
                var wa = pinned[i - 1] ? 0f : 1f;
                var wb = pinned[i] ? 0f : 1f;
                var w = wa + wb;
                if (w == 0f) continue;
                var delta = positions[i] - positions[i - 1];
                var length = delta.Length();
                if (length < 1e-6f) continue;
                var fix = delta * ((length - spacing) / length / w);
                positions[i - 1] += fix * wa;
                positions[i] -= fix * wb;
            }
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (!collider.IsActiveAndEnabled) continue;
                for (var i = 0; i < n; i++)
                {
                    if (!pinned[i]) positions[i] = collider.PushOutHeld(positions[i]);
                }
            }
        }
    }

    /// <summary>Places <see cref="visual"/> on the root, aimed along the strand, and tells <see cref="Stepped"/>.</summary>
    internal void Pose()
    {
        if (visual is not null && positions.Length >= 2)
        {
            var tip = positions[^1] - positions[0];
            visual.Position = positions[0];
            if (tip.LengthSquared() > 1e-8f) visual.Rotation = RigMath.FromTo(-Vector3.UnitY, tip);
        }
        Stepped?.Invoke();
    }
}
