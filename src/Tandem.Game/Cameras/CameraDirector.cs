using System.Numerics;
using Tandem.Engine.Cameras;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Run;
namespace Tandem.Game.Cameras;

/// <summary>
/// Frames every shot of the rig. After a virtual camera has followed its node, the director moves it so that the
/// carrier, the partner and a rival on the runway all sit inside the safe band below the HUD: it turns the shot
/// around them by its rule (and to the front once the level ends), backs off as far as their spread needs, aims so
/// their middle sits in the middle of the band, and pulls in towards them when a platform or a solid of the scenery stands in the way.
/// Switching and blending stay with <see cref="CameraEffects"/> and the brain.
/// </summary>
public sealed class CameraDirector : Component
{
    /// <summary>Degrees of the final turn towards the front once the level ends (slightly off-axis, so the ladder's wall is not in line).</summary>
    public float endingAzimuth = 165f;

    /// <summary>Camera height the ending shot settles at above the pair, lower than the chase height so the dance fills the picture.</summary>
    public float endingHeight = 2.4f;

    /// <summary>Distance kept between the camera and a platform it was pulled in front of.</summary>
    public float occlusionMargin = 0.4f;

    /// <summary>Radius of the lens: no solid piece may come closer to the camera than this.</summary>
    public float lensRadius = 0.3f;

    private readonly List<Entry> entries = [];
    // Room for what a lens near the course's pieces meets, so the first time it meets them grows nothing in play.
    private readonly List<Collider> touching = new(16);
    private readonly List<RaycastHit> along = new(16);
    private Transform? pairRoot;
    private Camera? camera;
    private CameraBrain? brain;
    private Action<CameraBrain>? brainHandler;
    private readonly ShotSubjects subjects = new();
    private int opaqueMask;
    private bool ending;
    private Vector3 lastCentre;

    /// <summary>The bodies the shots keep in the picture, as gathered this frame.</summary>
    public ShotSubjects Subjects => subjects;

    /// <summary>Gathers the subjects just before the brain moves the cameras.</summary>
    public override int ExecutionOrder => 999;

    /// <summary>Frames <paramref name="camera"/> by <paramref name="rule"/> from now on.</summary>
    public void Direct(VirtualCamera camera, ShotRule rule)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(rule);
        camera.FieldOfView = rule.FieldOfView;
        // The director smooths in the pair's own frame; damping in world axes on top would only drag behind the run.
        camera.Damping = Vector3.Zero;
        var entry = new Entry(camera, rule);
        entries.Add(entry);
        camera.AfterBody += entry.Handler = c => Frame(entry);
    }

    // Platforms and the scenery's solids are too big to fade: the shot moves in front of them instead.
    protected override void Awake()
    {
        opaqueMask = (1 << Math.Max(0, Layers.NameToLayer("Platform"))) | (1 << Math.Max(0, Layers.NameToLayer(World.SceneryBuilder.SolidLayer)));
        // Made with the scene, not on the first frame the director finds the brain.
        brainHandler = b => b.Transform.Position = KeepOutOfSolids(lastCentre, b.Transform.Position);
    }

    protected override void OnDestroy()
    {
        WatchBrain(null);
        foreach (var e in entries)
        {
            if (e.Handler is not null) e.Camera.AfterBody -= e.Handler;
        }
        entries.Clear();
    }

    protected override void LateUpdate()
    {
        subjects.Gather(Scene, Time.DeltaTime);
        var controller = CharacterController.instance is { } c && ReferenceEquals(c.Scene, Scene) ? c : null;
        // A failed attempt also stops in the ending state; turning to the front for a dance that never comes would swing
        // the lens round past the falling pair and under the course.
        ending = controller is { state: CharacterController.State.ending, failureCause: FailureCause.None };
        pairRoot = controller?.Transform;
        // The renderer fades what stands between the lens and the pair; the pair's own objects never fade.
        if (camera is null || camera.GameObject.IsDestroyed) camera = Camera.GetMain(Scene);
        WatchBrain(camera?.GameObject.GetComponent<CameraBrain>());
        if (camera is not null)
        {
            camera.FocusPoint = subjects.Bounds(out var min, out var max) ? (min + max) * 0.5f : null;
            camera.FocusRoot = controller?.Transform;
        }
    }

    private void Frame(Entry entry)
    {
        var vcam = entry.Camera;
        var follow = vcam.Follow;
        if (follow is null || follow.GameObject.IsDestroyed) return;
        var dt = Time.DeltaTime;
        var rule = entry.Rule;
        var snap = entry.Stamp != vcam.ActivationStamp;
        entry.Stamp = vcam.ActivationStamp;

        var anchor = follow.Position;
        Vector3 centre;
        if (subjects.Bounds(out var min, out var max)) centre = (min + max) * 0.5f;
        else centre = anchor + new Vector3(0f, ShotSubjects.BodyMiddle, 0f);

        var azimuth = rule.Azimuth;
        if (rule.FollowsOrbit) azimuth += OrbitFraction(follow, rule.OrbitFullTurn) * rule.OrbitAzimuth;
        var offset = rule.Offset;
        if (ending)
        {
            azimuth = endingAzimuth;
            offset = offset with { Y = endingHeight };
        }
        entry.Azimuth = snap ? azimuth : Damp(entry.Azimuth, azimuth, rule.TurnSmoothing, dt);
        entry.Height = snap ? offset.Y : Damp(entry.Height, offset.Y, rule.TurnSmoothing, dt);
        var turned = Vector3.Transform(offset with { Y = entry.Height }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, entry.Azimuth * EulerMath.Deg2Rad));
        var basePosition = new Vector3(centre.X, anchor.Y, centre.Z) + turned;

        var frame = SafeFrame.Current();
        var aspect = camera?.Aspect ?? 0.5625f;
        var tanV = MathF.Tan(rule.FieldOfView * 0.5f * EulerMath.Deg2Rad);
        var tanH = tanV * aspect;
        var view = centre - basePosition;
        var distance = view.Length();
        if (distance < 1e-3f) return;
        view /= distance;
        var right = Vector3.Cross(Vector3.UnitY, view);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(view, right);

        // Back off until every subject's sphere fits the allowed part of the picture.
        var halfBand = frame.Height * tanV * rule.VerticalFill;
        var halfWidth = tanH * rule.HorizontalFill;
        var needed = rule.MinDistance;
        for (var i = 0; i < subjects.Count; i++)
        {
            var s = subjects[i];
            var rel = s.Centre - centre;
            var depth = Vector3.Dot(rel, view);
            needed = MathF.Max(needed, (MathF.Abs(Vector3.Dot(rel, right)) + s.Radius) / halfWidth - depth);
            needed = MathF.Max(needed, (MathF.Abs(Vector3.Dot(rel, up)) + s.Radius) / halfBand - depth);
        }
        distance = Math.Clamp(MathF.Max(distance, needed), rule.MinDistance, rule.MaxDistance);

        // The band's middle lies below the picture's middle: aim above the subjects by that angle.
        var middleNdc = 1f - 2f * frame.Middle;
        var aim = centre - up * (middleNdc * tanV * distance);
        var desired = centre - view * distance;

        var relPosition = desired - anchor;
        var relAim = aim - anchor;
        entry.Position = snap ? relPosition : Damp(entry.Position, relPosition, rule.Smoothing, dt);
        entry.Aim = snap ? relAim : Damp(entry.Aim, relAim, rule.Smoothing, dt);
        var position = anchor + entry.Position;
        var aimPoint = anchor + entry.Aim;
        lastCentre = centre;
        vcam.Transform.Position = KeepOutOfSolids(centre, PullInFrontOfOpaque(centre, position));
        if (vcam.LookAt is { } lookAt && !lookAt.GameObject.IsDestroyed) vcam.LookAtOffset = aimPoint - lookAt.Position;
    }

    /// <summary>How far the followed node has turned from the course's forward, as a part of the rule's full turn.</summary>
    private static float OrbitFraction(Transform node, float fullTurn)
    {
        var f = node.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg;
        return MathF.Abs(fullTurn) < 1f ? 0f : Math.Clamp(yaw / fullTurn, 0f, 1f);
    }

    private Vector3 PullInFrontOfOpaque(Vector3 centre, Vector3 position)
    {
        // While the lens sees one of them, pulling in along the line to their middle only helps when that middle is
        // in the open: with one skater fallen below the course it lies under the ice, and the lens would end up there.
        if (SeesAnySubject(position)) return position;
        var toCamera = position - centre;
        var length = toCamera.Length();
        if (length < 1e-3f) return position;
        var direction = toCamera / length;
        if (!Scene.Physics.Raycast(centre, direction, out var hit, length + occlusionMargin, opaqueMask)) return position;
        return centre + direction * MathF.Max(0.5f, hit.Distance - occlusionMargin);
    }

    private bool SeesAnySubject(Vector3 position)
    {
        for (var i = 0; i < subjects.Count; i++)
        {
            var toCamera = position - subjects[i].Centre;
            var length = toCamera.Length();
            if (length < 1e-3f || !Scene.Physics.Raycast(subjects[i].Centre, toCamera / length, out _, length + occlusionMargin, opaqueMask)) return true;
        }
        return false;
    }

    /// <summary>
    /// When the lens would sit inside a solid piece (a block, a ladder wall), moves it along the line to the subjects
    /// to just in front of that piece. Pieces merely between camera and pair are left to fade.
    /// </summary>
    private Vector3 KeepOutOfSolids(Vector3 centre, Vector3 position)
    {
        if (Scene.Physics.OverlapSphere(position, lensRadius, touching) == 0) return position;
        for (var i = touching.Count - 1; i >= 0; i--)
        {
            if (OwnedByShot(touching[i].Transform)) touching.RemoveAt(i);
        }
        if (touching.Count == 0) return position;
        var toCamera = position - centre;
        var length = toCamera.Length();
        if (length < 1e-3f) return position;
        var direction = toCamera / length;
        Scene.Physics.RaycastAll(centre, direction, along, length + lensRadius);
        foreach (var hit in along)
        {
            if (touching.Contains(hit.Collider)) return centre + direction * MathF.Max(0.5f, hit.Distance - lensRadius - occlusionMargin);
        }
        // The line to the subjects slips through an opening while the lens grazes its edge: step in until clear.
        for (var d = length - MarchStep; d > 0.5f; d -= MarchStep)
        {
            var candidate = centre + direction * d;
            if (!TouchesSolid(candidate)) return candidate;
        }
        return position;
    }

    private const float MarchStep = 0.25f;

    private bool TouchesSolid(Vector3 position)
    {
        Scene.Physics.OverlapSphere(position, lensRadius, touching);
        foreach (var c in touching)
        {
            if (!OwnedByShot(c.Transform)) return true;
        }
        return false;
    }

    /// <summary>A blend between two good poses, or a shake, can still carry the lens into a wall: the final pose is checked too.</summary>
    private void WatchBrain(CameraBrain? next)
    {
        if (ReferenceEquals(next, brain)) return;
        if (brain is not null && brainHandler is not null) brain.OutputWritten -= brainHandler;
        brain = next;
        if (brain is null) return;
        brainHandler ??= b => b.Transform.Position = KeepOutOfSolids(lastCentre, b.Transform.Position);
        brain.OutputWritten += brainHandler;
    }

    private bool OwnedByShot(Transform t) => subjects.Owns(t) || (pairRoot is { } root && (t == root || t.IsChildOf(root)));

    private static float Damp(float current, float target, float seconds, float dt) =>
        seconds <= 0 ? target : target + (current - target) * MathF.Exp(-4.6051702f * dt / seconds);

    private static Vector3 Damp(Vector3 current, Vector3 target, float seconds, float dt) =>
        seconds <= 0 ? target : target + (current - target) * MathF.Exp(-4.6051702f * dt / seconds);

    private sealed class Entry(VirtualCamera camera, ShotRule rule)
    {
        public VirtualCamera Camera { get; } = camera;
        public ShotRule Rule { get; } = rule;
        public Action<VirtualCamera>? Handler { get; set; }
        public long Stamp { get; set; } = -1;
        public float Azimuth { get; set; }
        public float Height { get; set; }
        public Vector3 Position { get; set; }
        public Vector3 Aim { get; set; }
    }
}
