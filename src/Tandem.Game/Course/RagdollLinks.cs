using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Game.Course;

/// <summary>
/// Holds an opponent ragdoll together. The physics moves every bone as a free body, so before its first frame the
/// bones are taken out of their hierarchy (world pose kept) and every bone–parent pair becomes a distance link;
/// after each frame's physics the links are pulled back to length, the velocities follow the corrections, and each
/// bone turns to keep pointing at its first child. Out of the scene's simulation window the ragdoll rests.
/// </summary>
public sealed class RagdollLinks : Component
{
    public Transform? hips;
    public int iterations = 6;

    private List<Transform> bones = [];
    private List<Rigidbody?> bodies = [];
    private List<(int A, int B, float Length)> links = [];
    private List<(int Bone, int Child, Vector3 LocalDirection)> aims = [];
    private Vector3[] before = [];

    // Sized for the copy's bones when it is made (a ragdoll is copied as its course is built), so waking it
    // during play fills them without growing them.
    protected override void OnCloned(Component source)
    {
        var n = hips is null ? 0 : BoneCount(hips);
        bones = new List<Transform>(n);
        bodies = new List<Rigidbody?>(n);
        links = new List<(int A, int B, float Length)>(n);
        aims = new List<(int Bone, int Child, Vector3 LocalDirection)>(n);
        before = new Vector3[n];
        // Its bones are moved under it when it wakes.
        Transform.ReserveChildren(n);
    }

    protected override void Start()
    {
        if (hips is null) return;
        Collect(hips, -1);
        foreach (var bone in bones)
        {
            if (bone != hips) bone.SetParent(Transform, true);
        }
        if (before.Length != bones.Count) before = new Vector3[bones.Count];
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (bones.Count == 0 || dt <= 0f) return;
        // A ragdoll left out of the player's sight rests as it lies; the physics holds its bones still there too.
        if (!Scene.Window.Contains(bones[0].Position.Z)) return;
        for (var i = 0; i < bones.Count; i++) before[i] = bones[i].Position;
        for (var k = 0; k < iterations; k++)
        {
            for (var i = 0; i < links.Count; i++)
            {
                var (a, b, rest) = links[i];
                var pa = bones[a].Position;
                var pb = bones[b].Position;
                var delta = pb - pa;
                var length = delta.Length();
                if (length < 1e-5f) continue;
                var correction = delta * ((length - rest) / length * 0.5f);
                bones[a].Position = pa + correction;
                bones[b].Position = pb - correction;
            }
        }
        for (var i = 0; i < bones.Count; i++)
        {
            var body = bodies[i];
            if (body is not null) body.Velocity += (bones[i].Position - before[i]) / dt;
        }
        for (var i = 0; i < aims.Count; i++)
        {
            var (bone, child, local) = aims[i];
            var current = Vector3.Normalize(bones[child].Position - bones[bone].Position);
            var rotation = bones[bone].Rotation;
            var predicted = Vector3.Transform(local, rotation);
            bones[bone].Rotation = Quaternion.Normalize(FromTo(predicted, current) * rotation);
        }
    }

    // The bones Collect takes: the bone and, through every child with a body, their bones.
    private static int BoneCount(Transform bone)
    {
        var count = 1;
        for (var i = 0; i < bone.ChildCount; i++)
        {
            var child = bone.GetChild(i);
            if (child.GameObject.GetComponent<Rigidbody>() is not null) count += BoneCount(child);
        }
        return count;
    }

    private void Collect(Transform bone, int parent)
    {
        var index = bones.Count;
        bones.Add(bone);
        bodies.Add(bone.GameObject.GetComponent<Rigidbody>());
        if (parent >= 0) links.Add((parent, index, Vector3.Distance(bones[parent].Position, bone.Position)));
        var aimed = false;
        for (var i = 0; i < bone.ChildCount; i++)
        {
            var child = bone.GetChild(i);
            if (child.GameObject.GetComponent<Rigidbody>() is null) continue;
            var childIndex = bones.Count;
            var offset = child.Position - bone.Position;
            if (!aimed && offset.LengthSquared() > 1e-6f)
            {
                aims.Add((index, childIndex, Vector3.Transform(Vector3.Normalize(offset), Quaternion.Inverse(bone.Rotation))));
                aimed = true;
            }
            Collect(child, index);
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
