using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Rendering;
using EngineColor = Tandem.Engine.Rendering.Color;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Camera-facing shapes, particles and trail ribbons collected into the drawing library's vertex batch as plain
/// triangles, so they all go out in one or a few draw calls. Fog is applied per vertex on the CPU.
/// </summary>
internal sealed class ImmediateBatch
{
    private const int Triangles = 0x0004;
    private const int CircleSegments = 16;
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private RenderSettings settings = new();
    private int triangles;

    public int Flushes { get; private set; }

    public void Begin(Vector3 eyePosition, Vector3 cameraRight, Vector3 cameraUp, RenderSettings renderSettings)
    {
        eye = eyePosition;
        right = cameraRight;
        up = cameraUp;
        settings = renderSettings;
        triangles = 0;
        Flushes = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (triangles > 0) Flushes++;
    }

    public void Sprite(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var size = sprite.Size;
        Vector3 r, u;
        if (sprite.Billboard)
        {
            r = right * (size.X * 0.5f * scale.X);
            u = up * (size.Y * 0.5f * scale.Y);
        }
        else
        {
            r = t.Right * (size.X * 0.5f * scale.X);
            u = t.Up * (size.Y * 0.5f * scale.Y);
        }
        Shape(t.Position, r, u, sprite.Shape, sprite.Color);
    }

    public void Particles(ParticleEffect effect)
    {
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = p.Color;
            var half = p.Size * 0.5f;
            if (effect.FadeOut)
            {
                var k = 1 - p.NormalizedAge;
                color = color.WithAlpha(color.A * MathF.Min(1, k * 3));
                half *= 0.5f + 0.5f * k;
            }
            Shape(p.Position, right * half, up * half, SpriteShape.Quad, color);
        }
    }

    public void Trail(TrailRenderer trail)
    {
        var count = trail.PointCount;
        var hasHead = trail.Emitting;
        var total = count + (hasHead ? 1 : 0);
        if (total < 2) return;
        Vector3 prevLeft = default, prevRight = default;
        EngineColor prevColor = default;
        for (var i = 0; i < total; i++)
        {
            var position = i < count ? trail.GetPoint(i).Position : trail.Transform.Position;
            var next = i + 1 < total ? (i + 1 < count ? trail.GetPoint(i + 1).Position : trail.Transform.Position) : position;
            var previous = i > 0 ? (i - 1 < count ? trail.GetPoint(i - 1).Position : trail.Transform.Position) : position;
            var along = next - previous;
            var side = Vector3.Cross(along, eye - position);
            var len = side.Length();
            side = len > 1e-6f ? side / len : right;
            var f = (float)i / (total - 1);
            var width = trail.EndWidth + (trail.Width - trail.EndWidth) * f;
            var color = EngineColor.Lerp(trail.TailColor, trail.Color, f);
            var l = position - side * (width * 0.5f);
            var r = position + side * (width * 0.5f);
            if (i > 0)
            {
                Triangle(prevLeft, prevRight, r, prevColor, prevColor, color);
                Triangle(prevLeft, r, l, prevColor, color, color);
            }
            prevLeft = l;
            prevRight = r;
            prevColor = color;
        }
    }

    private void Shape(Vector3 centre, Vector3 r, Vector3 u, SpriteShape shape, EngineColor color)
    {
        var c = Fogged(color, centre);
        switch (shape)
        {
            case SpriteShape.Diamond:
                Triangle(centre + u, centre + r, centre - u, c);
                Triangle(centre - u, centre - r, centre + u, c);
                break;
            case SpriteShape.Circle:
                var previous = centre + r;
                for (var i = 1; i <= CircleSegments; i++)
                {
                    var (s, k) = MathF.SinCos(2 * MathF.PI * i / CircleSegments);
                    var point = centre + r * k + u * s;
                    Triangle(centre, previous, point, c);
                    previous = point;
                }
                break;
            default:
                Triangle(centre - r - u, centre + r - u, centre + r + u, c);
                Triangle(centre - r - u, centre + r + u, centre - r + u, c);
                break;
        }
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Raylib_cs.Color color)
    {
        Open();
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Rlgl.End();
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, EngineColor ca, EngineColor cb, EngineColor cc)
    {
        Open();
        Colored(a, ca);
        Colored(b, cb);
        Colored(c, cc);
        Rlgl.End();
    }

    /// <summary>Starts a triangle; consecutive ones merge into the same draw call unless the batch is full.</summary>
    private void Open()
    {
        if (Rlgl.CheckRenderBatchLimit(3)) Flushes++;
        Rlgl.Begin(Triangles);
        triangles++;
    }

    private void Colored(Vector3 p, EngineColor color)
    {
        var c = Fogged(color, p);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(p);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(-p.X, p.Y, p.Z);

    private Raylib_cs.Color Fogged(EngineColor color, Vector3 at)
    {
        var fog = settings.FogFactor(Vector3.Distance(at, eye));
        if (fog > 0) color = EngineColor.Lerp(color, settings.FogColor.WithAlpha(color.A), fog);
        return RaylibFrame.ToRaylib(color);
    }
}
