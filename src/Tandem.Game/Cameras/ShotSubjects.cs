using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Course;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
namespace Tandem.Game.Cameras;

/// <summary>
/// What a shot has to keep in the picture: the carrier, the partner (thrown, swinging or balancing) and, on a
/// runway, the rival couple coming in or just knocked down. Each subject is a sphere around its body.
/// </summary>
public sealed class ShotSubjects
{
    /// <summary>Radius of the sphere that holds a skater's body with its arms out.</summary>
    public const float BodyRadius = 1.05f;

    /// <summary>Height of the body's middle above the feet.</summary>
    public const float BodyMiddle = 0.9f;

    /// <summary>Seconds a knocked-down rival stays a subject while it tumbles away.</summary>
    public const float KnockdownSeconds = 0.8f;

    private readonly Subject[] subjects = new Subject[4];
    private GameObject? lastRival;
    private GameObject? tumbling;
    private float tumblingLeft;

    /// <summary>Height of a standing body's head above the feet, where no head bone says better.</summary>
    public const float HeadHeight = 1.6f;

    /// <summary>
    /// One body: its name as reported, the sphere's centre and radius, the root of its renderers, and the two points
    /// a shot must see of it (the head and the hips).
    /// </summary>
    public readonly record struct Subject(string Name, Vector3 Centre, float Radius, Transform Root, Vector3 Head, Vector3 Hips);

    public int Count { get; private set; }

    public Subject this[int index] => subjects[index];

    /// <summary>Reads the subjects of <paramref name="scene"/> as they stand; <paramref name="dt"/> ages a knock-down.</summary>
    public void Gather(Scene scene, float dt)
    {
        Count = 0;
        var origin = CharacterController.instance is { } controller && ReferenceEquals(controller.Scene, scene) ? controller._characterOrigin : null;
        AddSkater("carrier", origin?.skaterMale);
        AddSkater("partner", origin?.skaterFemale);
        // A rival belongs in the shot only while she holds the runway; a couple left standing behind does not.
        AddRival(scene, dt, origin?.skaterFemale is { isRunway: true, balancing: true }, origin?.Transform.Position);
    }

    /// <summary>Smallest and largest corner of the box around every subject; false when there is none.</summary>
    public bool Bounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < Count; i++)
        {
            var r = new Vector3(subjects[i].Radius);
            min = Vector3.Min(min, subjects[i].Centre - r);
            max = Vector3.Max(max, subjects[i].Centre + r);
        }
        return Count > 0;
    }

    /// <summary>Whether <paramref name="t"/> belongs to one of the subjects' bodies.</summary>
    public bool Owns(Transform t)
    {
        for (var i = 0; i < Count; i++)
        {
            if (t == subjects[i].Root || t.IsChildOf(subjects[i].Root)) return true;
        }
        return false;
    }

    private void AddSkater(string name, Skater? skater)
    {
        if (skater is null || skater.GameObject.IsDestroyed || !skater.GameObject.ActiveInHierarchy) return;
        var t = skater.Transform;
        var scale = t.LossyScale.Y;
        var middle = t.TransformPoint(new Vector3(0f, BodyMiddle, 0f));
        // The bones say where head and hips are in any pose; a ragdoll's fly off while its root stays behind.
        var rig = skater._animator?.rig;
        var head = rig is null ? t.TransformPoint(new Vector3(0f, HeadHeight, 0f)) : rig[BoneId.Head].Position;
        var hips = rig is null ? middle : rig[BoneId.Hips].Position;
        var fallen = skater.puppet is { state: not PhysicsPuppet.State.alive };
        Add(name, fallen ? (head + hips) * 0.5f : middle, BodyRadius * MathF.Abs(scale), t, head, hips);
    }

    /// <summary>A rival further than this from the pair is not part of the shot, whatever the runway says.</summary>
    public const float RivalReach = 9f;

    private void AddRival(Scene scene, float dt, bool onRunway, Vector3? pair)
    {
        var opponents = OpponentController.instance;
        if (opponents is null || !ReferenceEquals(opponents.Scene, scene)) return;
        GameObject? current = null;
        var id = opponents.opponentId;
        if (id >= 0 && id < opponents.opponents.Count && opponents.opponents[id] is { IsDestroyed: false, ActiveInHierarchy: true } couple) current = couple;
        if (lastRival is not null && !ReferenceEquals(current, lastRival) && lastRival.GetComponentInChildren<Opponent>(true) is { ragdollInstance: { } ragdoll })
        {
            tumbling = ragdoll;
            tumblingLeft = KnockdownSeconds;
        }
        lastRival = current;
        var near = current is not null && pair is { } p && Vector3.Distance(current.Transform.Position, p) < RivalReach;
        if (current is not null && onRunway && near)
        {
            var spot = current.Transform.Position;
            Add("rival", spot + new Vector3(0f, BodyMiddle, 0f), BodyRadius * 1.3f, current.Transform, spot + new Vector3(0f, HeadHeight, 0f), spot + new Vector3(0f, BodyMiddle, 0f));
        }
        tumblingLeft -= dt;
        // The knocked-down rival is followed only while it tumbles near the pair; once flung clear it leaves the shot.
        var close = tumbling is { IsDestroyed: false } t && pair is { } at && Vector3.Distance(t.Transform.Position, at) < RivalReach * 0.6f;
        if (tumbling is { IsDestroyed: false } body && tumblingLeft > 0 && close)
        {
            var middle = body.Transform.Position + new Vector3(0f, 0.4f, 0f);
            Add("rival", middle, BodyRadius, body.Transform, middle, middle);
        }
    }

    private void Add(string name, Vector3 centre, float radius, Transform root, Vector3 head, Vector3 hips)
    {
        if (Count == subjects.Length) return;
        subjects[Count++] = new Subject(name, centre, radius, root, head, hips);
    }
}
