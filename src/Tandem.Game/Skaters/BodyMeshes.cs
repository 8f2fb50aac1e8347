using System.Numerics;
using Tandem.Engine.Rendering;
using Ring = Tandem.Game.Skaters.BodyShapeBuilder.Ring;

namespace Tandem.Game.Skaters;

/// <summary>
/// The skater bodies, one merged smooth mesh per rigid part, in the local space of the bone that carries it (limbs
/// hang along −y from their joint, the face looks along +z). Parts are turned from profiles or built from
/// ellipsoids, a few hundred triangles each, so a body stays cheap on software GL; colours are vertex colours under
/// one white material. Face details carry almost no outline weight, so only the head's own rim is drawn around them.
/// </summary>
internal static class BodyMeshes
{
    private const int Around = 10;
    private const int LimbAround = 8;
    private const int DetailAround = 6;
    private const float NoRim = BodyShapeBuilder.MinOutline;

    private static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    private static Matrix4x4 Scaled(float s) => Matrix4x4.CreateScale(s);

    public static Mesh Pelvis(BodyStyle st)
    {
        var s = st.Scale;
        var w = st.Width;
        var b = new BodyShapeBuilder();
        var bottom = st.Bottom;
        Ring[] profile =
        [
            new(-0.13f, 0f, bottom), new(-0.12f, 0.09f * w, bottom), new(-0.08f, 0.145f * w, bottom), new(0f, 0.155f * w, bottom),
            new(0.05f, 0.15f * w, bottom), new(0.05f, 0.15f * w, st.Accent), new(0.09f, 0.148f * w, st.Accent), new(0.11f, 0.1f * w, st.Accent), new(0.12f, 0f, st.Accent),
        ];
        b.Lathe(profile, Scaled(s), depth: 0.68f, Around);
        return b.ToMesh("Pelvis");
    }

    public static Mesh Torso(BodyStyle st, bool male)
    {
        var s = st.Scale;
        var w = st.Width;
        var top = st.Top;
        var accent = st.Accent;
        var b = new BodyShapeBuilder();
        // Waist up to the shoulders; the chest bone sits at mid-torso so the waist bends with the spine above it.
        // A stripe across the chest in the accent colour (and a waist band for her) are rings of the same surface.
        var waist = male ? 0.13f : 0.105f;
        var chest = male ? 0.2f : 0.15f;
        var waistColor = male ? top : accent;
        Ring[] profile =
        [
            new(-0.3f, 0f, waistColor), new(-0.29f, waist * 0.8f * w, waistColor), new(-0.25f, waist * w, waistColor),
            new(-0.2f, waist * w, waistColor), new(-0.2f, waist * w, top), new(-0.08f, (waist + 0.01f) * w, top),
            new(0.04f, ((waist + chest) * 0.5f) * w, top), new(0.04f, ((waist + chest) * 0.5f) * w, accent),
            new(0.1f, (chest - 0.01f) * w, accent), new(0.1f, (chest - 0.01f) * w, top),
            new(0.19f, chest * w, top), new(0.25f, (chest - 0.03f) * w, top), new(0.29f, chest * 0.55f * w, top), new(0.31f, 0f, top),
        ];
        b.Lathe(profile, Scaled(s), depth: male ? 0.56f : 0.66f, Around);
        // Rounded shoulders where the arms join.
        for (var side = -1; side <= 1; side += 2)
        {
            b.Ellipsoid(new Vector3(side * 0.185f * w, 0.235f, 0) * s, new Vector3(0.08f, 0.07f, 0.075f) * s * w, top, null, LimbAround, 4);
        }
        return b.ToMesh("Torso");
    }

    public static Mesh Head(BodyStyle st)
    {
        var s = st.Scale;
        var skin = st.Skin;
        var b = new BodyShapeBuilder();
        var place = Scaled(s);
        Ring[] neck = [new(-0.1f, 0f, skin), new(-0.09f, 0.048f, skin), new(0.06f, 0.042f, skin), new(0.08f, 0f, skin)];
        b.Lathe(neck, place, 1f, LimbAround);
        // An egg, fuller at the cranium than the chin, a little narrower than deep.
        Ring[] head =
        [
            new(0.01f, 0f, skin), new(0.02f, 0.045f, skin), new(0.045f, 0.082f, skin), new(0.085f, 0.108f, skin),
            new(0.135f, 0.12f, skin), new(0.185f, 0.116f, skin), new(0.225f, 0.092f, skin), new(0.252f, 0.052f, skin), new(0.264f, 0f, skin),
        ];
        b.Lathe(head, place, 1.02f, Around);
        for (var side = -1; side <= 1; side += 2)
        {
            b.Ellipsoid(new Vector3(side * 0.118f, 0.13f, -0.005f) * s, new Vector3(0.016f, 0.03f, 0.022f) * s, skin, null, DetailAround, 3);
        }
        Face(b, st);
        Hair(b, st);
        return b.ToMesh("Head");
    }

    /// <summary>Eyes with a highlight, brows, a nose, a smile and (for long-haired bodies) cheeks, as shapes on the front of the head.</summary>
    private static void Face(BodyShapeBuilder b, BodyStyle st)
    {
        var s = st.Scale;
        var white = new Color(1f, 1f, 1f);
        var lip = new Color(0.62f, 0.2f, 0.22f);
        for (var side = -1; side <= 1; side += 2)
        {
            var turn = Euler(0, side * 21f, 0);
            b.Ellipsoid(new Vector3(side * 0.042f, 0.142f, 0.106f) * s, new Vector3(0.019f, 0.027f, 0.012f) * s, st.Eyes, turn, DetailAround, 4, NoRim);
            b.Ellipsoid(new Vector3((side * 0.042f) + 0.007f, 0.152f, 0.116f) * s, new Vector3(0.0065f, 0.0075f, 0.004f) * s, white, turn, 5, 2, NoRim);
            var brow = Euler(0, side * 22f, side * (st.LongHair ? -8f : -4f));
            b.Ellipsoid(new Vector3(side * 0.045f, 0.185f, 0.104f) * s, new Vector3(0.03f, 0.0075f, 0.01f) * s, st.Hair, brow, DetailAround, 3, NoRim);
            if (st.LongHair)
            {
                b.Ellipsoid(new Vector3(side * 0.072f, 0.1f, 0.088f) * s, new Vector3(0.022f, 0.014f, 0.008f) * s, new Color(1f, 0.55f, 0.55f), Euler(0, side * 38f, 0), DetailAround, 3, NoRim);
            }
            // The smile: two short strokes meeting a little below the corners.
            b.Ellipsoid(new Vector3(side * 0.014f, 0.078f, 0.108f) * s, new Vector3(0.018f, 0.0055f, 0.007f) * s, lip, Euler(0, side * 8f, side * 14f), DetailAround, 3, NoRim);
        }
        b.Ellipsoid(new Vector3(0, 0.11f, 0.118f) * s, new Vector3(0.014f, 0.02f, 0.014f) * s, Shade(st.Skin, 0.95f), null, DetailAround, 3, NoRim);
    }

    /// <summary>A cap of hair over the crown and back with a swept quiff (short) or a fringe, side locks and the tie of the ponytail (long).</summary>
    private static void Hair(BodyShapeBuilder b, BodyStyle st)
    {
        var s = st.Scale;
        var hair = st.Hair;
        if (st.LongHair)
        {
            b.Ellipsoid(new Vector3(0, 0.17f, -0.02f) * s, new Vector3(0.127f, 0.112f, 0.13f) * s, hair, Euler(-8f, 0, 0), Around, 6);
            b.Ellipsoid(new Vector3(0.035f, 0.228f, 0.07f) * s, new Vector3(0.085f, 0.032f, 0.05f) * s, hair, Euler(-20f, 0, 14f), LimbAround, 4);
            for (var side = -1; side <= 1; side += 2)
            {
                b.Ellipsoid(new Vector3(side * 0.105f, 0.1f, -0.03f) * s, new Vector3(0.035f, 0.1f, 0.06f) * s, hair, Euler(0, 0, side * -6f), LimbAround, 4);
            }
            b.Ellipsoid(new Vector3(0, 0.09f, -0.085f) * s, new Vector3(0.1f, 0.11f, 0.055f) * s, hair, null, LimbAround, 4);
            b.Ellipsoid(new Vector3(0, 0.2f, -0.125f) * s, new Vector3(0.042f, 0.042f, 0.035f) * s, st.Accent, null, DetailAround, 4);
        }
        else
        {
            b.Ellipsoid(new Vector3(0, 0.175f, -0.025f) * s, new Vector3(0.124f, 0.105f, 0.128f) * s, hair, null, Around, 6);
            b.Ellipsoid(new Vector3(0.02f, 0.245f, 0.065f) * s, new Vector3(0.075f, 0.04f, 0.055f) * s, hair, Euler(-25f, 0, 10f), LimbAround, 4);
            b.Ellipsoid(new Vector3(-0.045f, 0.25f, 0.04f) * s, new Vector3(0.05f, 0.035f, 0.05f) * s, hair, Euler(-10f, 0, -18f), DetailAround, 4);
        }
    }

    public static Mesh UpperArm(BodyStyle st)
    {
        var s = st.Scale;
        var w = st.Width;
        var b = new BodyShapeBuilder();
        b.Limb(0.04f * s, -0.31f * s, 0.058f * s * w, 0.044f * s * w, st.Top, 1.05f, 0.95f, LimbAround);
        return b.ToMesh("UpperArm");
    }

    /// <summary>Forearm with the hand merged in (the hand bone carries no mesh of its own): a flat palm, curled fingers and a thumb to the front.</summary>
    public static Mesh LowerArm(BodyStyle st, float handOffset)
    {
        var s = st.Scale;
        var w = st.Width;
        var skin = st.Skin;
        var b = new BodyShapeBuilder();
        b.Limb(0.03f * s, -0.26f * s, 0.046f * s * w, 0.032f * s * w, skin, 1.08f, 0.9f, LimbAround);
        var palm = -handOffset - (0.045f * s);
        b.Ellipsoid(new Vector3(0, palm, 0.005f * s), new Vector3(0.022f, 0.05f, 0.038f) * s, skin, null, LimbAround, 4);
        b.Ellipsoid(new Vector3(0.004f * s, palm - (0.05f * s), 0.008f * s), new Vector3(0.02f, 0.032f, 0.034f) * s, skin, Euler(12f, 0, 0), DetailAround, 3);
        b.Ellipsoid(new Vector3(0, palm + (0.01f * s), 0.036f * s), new Vector3(0.014f, 0.032f, 0.015f) * s, skin, Euler(-30f, 0, 0), DetailAround, 3);
        return b.ToMesh("LowerArm");
    }

    public static Mesh UpperLeg(BodyStyle st)
    {
        var s = st.Scale;
        var w = st.Width;
        var b = new BodyShapeBuilder();
        b.Limb(0.06f * s, -0.46f * s, 0.088f * s * w, 0.058f * s * w, st.Bottom, 1.02f, 0.95f, LimbAround);
        return b.ToMesh("UpperLeg");
    }

    public static Mesh LowerLeg(BodyStyle st)
    {
        var s = st.Scale;
        var w = st.Width;
        var b = new BodyShapeBuilder();
        b.Limb(0.03f * s, -0.4f * s, 0.06f * s * w, 0.04f * s * w, st.Bottom, 1.12f, 0.95f, LimbAround);
        return b.ToMesh("LowerLeg");
    }

    /// <summary>The skate on a foot: a rounded boot with a toe, a sole in the accent colour and either four in-line wheels or a blade; its bottom sits 0.07 × scale below the ankle.</summary>
    public static Mesh Skate(BodyStyle st)
    {
        var s = st.Scale;
        var b = new BodyShapeBuilder();
        b.Ellipsoid(new Vector3(0, 0.045f, -0.01f) * s, new Vector3(0.062f, 0.095f, 0.075f) * s, st.Boot, null, LimbAround, 4);
        b.Ellipsoid(new Vector3(0, -0.01f, 0.07f) * s, new Vector3(0.058f, 0.05f, 0.1f) * s, st.Boot, null, LimbAround, 4);
        b.Ellipsoid(new Vector3(0, -0.042f, 0.04f) * s, new Vector3(0.066f, 0.016f, 0.165f) * s, st.Accent, null, LimbAround, 4);
        if (st.Blades)
        {
            b.Append(MeshBuilder.Box(new Vector3(0.012f, 0.022f, 0.34f) * s), Matrix4x4.CreateTranslation(new Vector3(0, -0.06f, 0.04f) * s), st.Runner, 0.3f);
            b.Ellipsoid(new Vector3(0, -0.058f, 0.205f) * s, new Vector3(0.006f, 0.016f, 0.02f) * s, st.Runner, null, 6, 3, 0.3f);
        }
        else
        {
            var wheelTurn = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            var wheel = MeshBuilder.Cylinder(0.032f * s, 0.03f * s, Color.White, 8);
            for (var i = 0; i < 4; i++)
            {
                var z = (-0.07f + (i * 0.075f)) * s;
                b.Append(wheel, wheelTurn * Matrix4x4.CreateTranslation(0, -0.038f * s, z), st.Runner, 0.5f);
            }
        }
        return b.ToMesh("Skate");
    }

    /// <summary>A ponytail hanging along −y from its tie, full near the top and tapering to a tip.</summary>
    public static Mesh Ponytail(BodyStyle st)
    {
        var s = st.Scale;
        var hair = st.Hair;
        var b = new BodyShapeBuilder();
        Ring[] profile =
        [
            new(-0.4f, 0f, hair), new(-0.37f, 0.02f, hair), new(-0.28f, 0.045f, hair), new(-0.16f, 0.062f, hair),
            new(-0.07f, 0.06f, hair), new(-0.01f, 0.04f, hair), new(0.02f, 0f, hair),
        ];
        b.Lathe(profile, Scaled(s), 0.8f, LimbAround);
        b.Ellipsoid(Vector3.Zero, new Vector3(0.045f, 0.035f, 0.045f) * s, st.Accent, null, DetailAround, 4);
        return b.ToMesh("Ponytail");
    }

    private static Color Shade(Color c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);
}
