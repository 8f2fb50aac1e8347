using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>
/// Meshes of the hazards and fixtures, made from primitives with vertex colours under white materials, one merged
/// mesh per object. Each stands on its object's origin (bottom at y 0) unless said otherwise.
/// </summary>
public static class ObstacleMeshes
{
    public static readonly Color Block = new(0.95f, 0.42f, 0.18f);
    public static readonly Color BlockStripe = new(0.98f, 0.96f, 0.9f);
    public static readonly Color BlockBase = new(0.2f, 0.2f, 0.26f);
    public static readonly Color Pad = new(0.25f, 0.95f, 0.55f);
    public static readonly Color PadGlow = new(0.1f, 0.6f, 0.3f);
    public static readonly Color Arch = new(0.55f, 0.75f, 1f);
    public static readonly Color ArchGlow = new(0.2f, 0.35f, 0.6f);

    private static readonly Dictionary<Vector3, Mesh> Blocks = [];
    private static readonly Lock BlockGate = new();

    /// <summary>A barrier block of <paramref name="size"/> with a dark foot and two light stripes across its front and back.</summary>
    public static Mesh Barrier(Vector3 size)
    {
        lock (BlockGate)
        {
            if (Blocks.TryGetValue(size, out var cached)) return cached;
            var b = new MeshBuilder();
            var foot = MathF.Min(0.12f, size.Y * 0.1f);
            b.Append(MeshBuilder.Box(new Vector3(size.X, foot, size.Z), BlockBase), Matrix4x4.CreateTranslation(0, foot / 2, 0));
            b.Append(MeshBuilder.Box(new Vector3(size.X, size.Y - foot, size.Z), Block), Matrix4x4.CreateTranslation(0, foot + (size.Y - foot) / 2, 0));
            for (var i = 1; i <= 2; i++)
            {
                var y = foot + (size.Y - foot) * i / 3f;
                b.Append(MeshBuilder.Box(new Vector3(size.X * 0.998f, size.Y * 0.08f, size.Z * 1.04f), BlockStripe), Matrix4x4.CreateTranslation(0, y, 0));
            }
            return Blocks[size] = b.ToMesh("Barrier");
        }
    }

    /// <summary>A flat pad of <paramref name="width"/> × <paramref name="length"/> with three chevrons pointing along +z.</summary>
    public static Mesh JumpPad(float width, float length)
    {
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Box(new Vector3(width, 0.04f, length), BlockBase), Matrix4x4.CreateTranslation(0, 0.02f, length / 2));
        var arm = width * 0.32f;
        for (var i = 0; i < 3; i++)
        {
            var z = length * (0.25f + i * 0.25f);
            for (var side = -1f; side <= 1f; side += 2f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * -0.7f);
                var at = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(side * arm * 0.38f, 0.05f, z);
                b.Append(MeshBuilder.Box(new Vector3(arm, 0.03f, 0.16f), Pad), at);
            }
        }
        return b.ToMesh("JumpPad");
    }

    /// <summary>An arch over the lane, <paramref name="width"/> between its posts and <paramref name="height"/> tall.</summary>
    public static Mesh Gate(float width, float height)
    {
        var b = new MeshBuilder();
        const float post = 0.3f;
        b.Append(MeshBuilder.Box(new Vector3(post, height, post), Arch), Matrix4x4.CreateTranslation(-width / 2, height / 2, 0));
        b.Append(MeshBuilder.Box(new Vector3(post, height, post), Arch), Matrix4x4.CreateTranslation(width / 2, height / 2, 0));
        b.Append(MeshBuilder.Box(new Vector3(width + post, post, post), Arch), Matrix4x4.CreateTranslation(0, height, 0));
        return b.ToMesh("Gate");
    }

    /// <summary>A floating beacon: a gem-like octahedron on a ring, centred on the origin.</summary>
    public static Mesh Beacon()
    {
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Sphere(0.35f, Pad, 4, 2), Matrix4x4.CreateScale(1f, 1.6f, 1f));
        b.Append(MeshBuilder.Cylinder(0.55f, 0.06f, BlockStripe, 16), Matrix4x4.Identity);
        return b.ToMesh("Beacon");
    }
}
