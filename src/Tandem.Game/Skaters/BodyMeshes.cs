using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Skaters;

/// <summary>
/// Low-poly meshes of the skater bodies, one merged mesh per rigid part, in the local space of the bone that
/// carries it (limbs hang along −y from their joint). Colours are vertex colours under one white material.
/// </summary>
internal static class BodyMeshes
{
    private const int Segments = 8;
    private const int Rings = 6;

    private static Matrix4x4 At(Vector3 position, Vector3? scale = null, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
        * Matrix4x4.CreateTranslation(position);

    public static Mesh Pelvis(BodyStyle st)
    {
        var s = st.Scale;
        var w = st.Width;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Box(new Vector3(0.3f * w, 0.18f, 0.19f) * s), At(new Vector3(0, -0.02f, 0) * s), st.Bottom);
        b.Append(MeshBuilder.Box(new Vector3(0.31f * w, 0.04f, 0.2f) * s), At(new Vector3(0, 0.07f, 0) * s), st.Accent);
        return b.ToMesh("Pelvis");
    }

    public static Mesh Torso(BodyStyle st, bool male)
    {
        var s = st.Scale;
        var w = st.Width;
        var b = new MeshBuilder();
        // Waist up to the shoulders; the chest bone sits at mid-torso so the waist bends with the spine above it.
        b.Append(MeshBuilder.Box(new Vector3(0.27f * w, 0.26f, 0.17f) * s), At(new Vector3(0, -0.12f, 0) * s), st.Top);
        b.Append(MeshBuilder.Box(new Vector3((male ? 0.42f : 0.34f) * w, 0.28f, 0.2f) * s), At(new Vector3(0, 0.14f, 0) * s), st.Top);
        b.Append(MeshBuilder.Sphere(0.075f * s * w, st.Top, Segments, Rings), At(new Vector3(-0.19f * w, 0.24f, 0) * s));
        b.Append(MeshBuilder.Sphere(0.075f * s * w, st.Top, Segments, Rings), At(new Vector3(0.19f * w, 0.24f, 0) * s));
        // A stripe across the chest in the accent colour.
        b.Append(MeshBuilder.Box(new Vector3((male ? 0.43f : 0.35f) * w, 0.05f, 0.205f) * s), At(new Vector3(0, 0.08f, 0) * s), st.Accent);
        if (!male) b.Append(MeshBuilder.Box(new Vector3(0.3f * w, 0.1f, 0.2f) * s), At(new Vector3(0, -0.27f, 0) * s), st.Accent);
        return b.ToMesh("Torso");
    }

    public static Mesh Head(BodyStyle st)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Cylinder(0.05f * s, 0.14f * s, st.Skin, Segments), At(new Vector3(0, -0.02f, 0) * s));
        b.Append(MeshBuilder.Sphere(0.12f * s, st.Skin, Segments, Rings), At(new Vector3(0, 0.13f, 0.01f) * s, new Vector3(0.92f, 1.05f, 1f)));
        b.Append(MeshBuilder.Box(new Vector3(0.025f, 0.03f, 0.02f) * s), At(new Vector3(-0.042f, 0.15f, 0.115f) * s), st.Eyes);
        b.Append(MeshBuilder.Box(new Vector3(0.025f, 0.03f, 0.02f) * s), At(new Vector3(0.042f, 0.15f, 0.115f) * s), st.Eyes);
        b.Append(MeshBuilder.Box(new Vector3(0.02f, 0.035f, 0.03f) * s), At(new Vector3(0, 0.11f, 0.125f) * s), st.Skin);
        if (st.LongHair)
        {
            b.Append(MeshBuilder.Sphere(0.128f * s, st.Hair, Segments, Rings), At(new Vector3(0, 0.16f, -0.015f) * s, new Vector3(0.98f, 0.95f, 1.05f)));
            b.Append(MeshBuilder.Box(new Vector3(0.2f, 0.16f, 0.08f) * s), At(new Vector3(0, 0.07f, -0.08f) * s), st.Hair);
            b.Append(MeshBuilder.Sphere(0.05f * s, st.Accent, Segments, Rings), At(new Vector3(0, 0.2f, -0.12f) * s));
        }
        else
        {
            b.Append(MeshBuilder.Sphere(0.125f * s, st.Hair, Segments, Rings), At(new Vector3(0, 0.18f, -0.01f) * s, new Vector3(0.97f, 0.7f, 1.04f)));
        }
        return b.ToMesh("Head");
    }

    public static Mesh UpperArm(BodyStyle st)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Capsule(0.055f * s * st.Width, 0.32f * s, st.Top, Segments, Rings), At(new Vector3(0, -0.14f, 0) * s));
        return b.ToMesh("UpperArm");
    }

    /// <summary>Forearm with the hand merged in (the hand bone carries no mesh of its own).</summary>
    public static Mesh LowerArm(BodyStyle st, float handOffset)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Capsule(0.045f * s * st.Width, 0.28f * s, st.Skin, Segments, Rings), At(new Vector3(0, -0.12f, 0) * s));
        b.Append(MeshBuilder.Box(new Vector3(0.06f, 0.1f, 0.035f) * s), At(new Vector3(0, -handOffset - 0.05f * s, 0)), st.Skin);
        return b.ToMesh("LowerArm");
    }

    public static Mesh UpperLeg(BodyStyle st)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Capsule(0.075f * s * st.Width, 0.46f * s, st.Bottom, Segments, Rings), At(new Vector3(0, -0.2f, 0) * s));
        return b.ToMesh("UpperLeg");
    }

    public static Mesh LowerLeg(BodyStyle st)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Capsule(0.058f * s * st.Width, 0.42f * s, st.Bottom, Segments, Rings), At(new Vector3(0, -0.2f, 0) * s));
        return b.ToMesh("LowerLeg");
    }

    /// <summary>The skate on a foot: boot, toe cap and either four in-line wheels or a blade; its bottom sits 0.07 × scale below the ankle.</summary>
    public static Mesh Skate(BodyStyle st)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Box(new Vector3(0.12f, 0.17f, 0.16f) * s), At(new Vector3(0, 0.03f, -0.01f) * s), st.Boot);
        b.Append(MeshBuilder.Box(new Vector3(0.11f, 0.08f, 0.12f) * s), At(new Vector3(0, -0.02f, 0.11f) * s), st.Boot);
        b.Append(MeshBuilder.Box(new Vector3(0.125f, 0.03f, 0.3f) * s), At(new Vector3(0, -0.045f, 0.04f) * s), st.Accent);
        if (st.Blades)
        {
            b.Append(MeshBuilder.Box(new Vector3(0.012f, 0.02f, 0.34f) * s), At(new Vector3(0, -0.06f, 0.04f) * s), st.Runner);
            b.Append(MeshBuilder.Box(new Vector3(0.01f, 0.03f, 0.03f) * s), At(new Vector3(0, -0.06f, 0.21f) * s), st.Runner);
        }
        else
        {
            var wheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            for (var i = 0; i < 4; i++)
            {
                var z = (-0.07f + i * 0.075f) * s;
                b.Append(MeshBuilder.Cylinder(0.032f * s, 0.03f * s, st.Runner, Segments), At(new Vector3(0, -0.038f * s, z), null, wheelTurn));
            }
        }
        return b.ToMesh("Skate");
    }

    /// <summary>A ponytail hanging along −y from its tie.</summary>
    public static Mesh Ponytail(BodyStyle st)
    {
        var s = st.Scale;
        var b = new MeshBuilder();
        b.Append(MeshBuilder.Sphere(0.045f * s, st.Accent, Segments, Rings), At(Vector3.Zero));
        b.Append(MeshBuilder.Capsule(0.055f * s, 0.36f * s, st.Hair, Segments, Rings), At(new Vector3(0, -0.17f, 0) * s, new Vector3(1f, 1f, 0.8f)));
        return b.ToMesh("Ponytail");
    }
}
