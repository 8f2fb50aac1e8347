using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Rendering;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Draws <see cref="ShadowDiscs"/> as soft dark discs on the ground: a fan of triangles, darkest in the middle and
/// clear at the rim, blended over the opaque surfaces without writing depth. One batch for every disc.
/// </summary>
internal sealed class ShadowDrawer
{
    private const int Triangles = 0x0004;
    private const int Segments = 20;
    private static readonly Vector2[] Ring = MakeRing();

    /// <summary>Discs drawn in the latest frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(List<ShadowDiscs> sets)
    {
        Drawn = 0;
        if (sets.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(Triangles);
        foreach (var set in sets)
        {
            for (var i = 0; i < set.Count; i++) Disc(set[i]);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Disc(ShadowDiscs.Disc disc)
    {
        if (disc.Radius <= 0 || disc.Darkness <= 0) return;
        var n = disc.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(disc.Normal) : Vector3.UnitY;
        var a = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(a, n)) * disc.Radius;
        var v = Vector3.Cross(n, u);
        // Lifted a little off the ground so depth testing keeps it on top of the surface it lies on.
        var centre = disc.Position + n * 0.03f;
        var dark = (byte)Math.Clamp((int)(disc.Darkness * 255f), 0, 255);
        var mid = (byte)(dark * 0.7f);
        for (var i = 0; i < Segments; i++)
        {
            var p0 = Ring[i];
            var p1 = Ring[i + 1];
            var inner0 = centre + (u * p0.X + v * p0.Y) * 0.55f;
            var inner1 = centre + (u * p1.X + v * p1.Y) * 0.55f;
            var outer0 = centre + u * p0.X + v * p0.Y;
            var outer1 = centre + u * p1.X + v * p1.Y;
            Vertex(centre, dark);
            Vertex(inner0, mid);
            Vertex(inner1, mid);
            Vertex(inner0, mid);
            Vertex(outer0, 0);
            Vertex(outer1, 0);
            Vertex(inner0, mid);
            Vertex(outer1, 0);
            Vertex(inner1, mid);
        }
        Drawn++;
    }

    private static void Vertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(8, 10, 20, alpha);
        var r = RaylibFrame.ToRaylib(p);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var angle = MathF.Tau * i / Segments;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return ring;
    }
}
