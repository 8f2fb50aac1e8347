/*
 * Turns sprites, particles and trails into triangles and quads in the drawing library's batch,
 * between a Begin that stores the camera's eye and axes and an End that draws what is pending.
 * Sprite and untextured particles go through Shape, textured particles through TexturedQuad, and
 * trails through the Triangle overload with a colour per corner. All geometry is worked out in the
 * engine's frame, fog distance included, and only Vertex mirrors it into the library's frame. The
 * dot texture is made on first need and kept until Dispose, while the axes, settings and counters
 * belong to the current Begin.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Rendering;
using EngineColor = Tandem.Engine.Rendering.Color;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Camera-facing shapes, particles and trail ribbons collected into the drawing library's vertex batch as plain
/// triangles, so they all go out in one or a few draw calls. Fog is applied per vertex on the CPU. Particles are
/// soft round dots (a radial falloff painted into a small texture at start-up) with an additive halo, so sparks and
/// pick-up bursts glow instead of showing as flat squares, and still read on the pale ice.
/// </summary>
internal sealed class ImmediateBatch : IDisposable
{
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;
    private const int CircleSegments = 16;
    private const int DotSize = 64;

    // The halo is larger than the dot and fainter; added on top it brightens what is behind without hiding it.
    private const float HaloScale = 2.2f;
    /// <summary>
    /// Multiplies the particle's own alpha after any fade, so a half-transparent particle gets a
    /// halo of 0.5 × 0.45 = 0.225.
    /// </summary>
    private const float HaloAlpha = 0.45f;
    private Texture2D dot;
    /// <summary>
    /// Remembers a failed texture upload, so the dot is not painted and uploaded again for each
    /// later effect.
    /// </summary>
    private bool dotFailed;
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private RenderSettings settings = new();
    /// <summary>
    /// Triangles added since Begin, a textured quad counting as two; End only asks whether there
    /// were any.
    /// </summary>
    private int triangles;

    /// <summary>
    /// Grows by one when a full batch has to be drawn early, and by one in End if anything was
    /// added; Begin resets it.
    /// </summary>
    public int Flushes { get; private set; }

    public void Begin(Vector3 eyePosition, Vector3 cameraRight, Vector3 cameraUp, RenderSettings renderSettings)
    {
        eye = eyePosition;
        right = cameraRight;
        up = cameraUp;
        settings = renderSettings;
        triangles = 0;
        Flushes = 0;
        // Geometry already waiting in the batch is drawn first, because the state changes below
        // would otherwise apply to it too. Culling goes off since ribbons and shapes may show
        // either side, and depth writes go off so that translucent pieces do not block one
        // another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    public void End()
    {
        // The batch must be drawn while culling and depth writes are still off; restoring them
        // first would change how the pending triangles come out.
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
            // Half extents, since Shape builds outwards from the centre: size 2 at scale 3 reaches
            // 3 units each way. A billboard follows the camera's axes but keeps its transform's
            // scale.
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

    /// <summary>Draws the soft dots of <paramref name="effect"/>'s particles, blended over the scene.</summary>
    public void Particles(ParticleEffect effect)
    {
        if (!EnsureDot())
        {
            // Without the dot texture, particles become plain untextured circles, and
            // ParticleGlows adds nothing.
            ForEachParticle(effect, 1f, 1f, untextured: true);
            return;
        }
        Rlgl.SetTexture(dot.Id);
        ForEachParticle(effect, 1f, 1f, untextured: false);
        // Clears the dot so that shapes added next are not drawn with its texture.
        Rlgl.SetTexture(0);
    }

    /// <summary>Adds the glowing halos of every effect's particles on top of what is drawn, in one additive pass.</summary>
    public void ParticleGlows(List<ParticleEffect> effects)
    {
        if (effects.Count == 0 || !EnsureDot()) return;
        // Pending geometry is drawn before the switch to additive blending, and the halos before
        // the switch back, so each is blended in its own mode. Doing all effects in one pass needs
        // only one such pair of switches.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(dot.Id);
        foreach (var effect in effects) ForEachParticle(effect, HaloScale, HaloAlpha, untextured: false);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
        dot = default;
    }

    private void ForEachParticle(ParticleEffect effect, float scale, float alpha, bool untextured)
    {
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = p.Color;
            var half = p.Size * 0.5f * scale;
            if (effect.FadeOut)
            {
                // k runs from 1 at birth to 0 at the end of life. Alpha holds until the last third
                // and then drops, while size shrinks steadily to half: at age 0.8, k is 0.2, so
                // alpha is × 0.6 and size × 0.6.
                var k = 1 - p.NormalizedAge;
                color = color.WithAlpha(color.A * MathF.Min(1, k * 3));
                half *= 0.5f + 0.5f * k;
            }
            color = color.WithAlpha(color.A * alpha);
            if (untextured) Shape(p.Position, right * half, up * half, SpriteShape.Circle, color);
            else TexturedQuad(p.Position, right * half, up * half, Fogged(color, p.Position));
        }
    }

    private void TexturedQuad(Vector3 centre, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        // Room for all four corners is checked before the quad begins, so a full batch is drawn
        // between quads and not in the middle of one.
        if (Rlgl.CheckRenderBatchLimit(4)) Flushes++;
        Rlgl.Begin(Quads);
        triangles += 2;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(centre - r + u);
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(centre - r - u);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(centre + r - u);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(centre + r + u);
        Rlgl.End();
    }

    /// <summary>Paints the soft dot once a window exists: white, its alpha falling smoothly from the centre to nothing at the rim.</summary>
    private bool EnsureDot()
    {
        if (dot.Id != 0) return true;
        if (dotFailed) return false;
        var image = Raylib.GenImageColor(DotSize, DotSize, new Raylib_cs.Color(255, 255, 255, 0));
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = ((x + 0.5f) / DotSize * 2f) - 1f;
                var dy = ((y + 0.5f) / DotSize * 2f) - 1f;
                // Squared distance from the centre, where 1 is the rim. The clamp keeps the
                // corners fully transparent; without it, squaring below would make them visible
                // again. Halfway out it is 0.25, giving alpha 0.75² = 0.5625, stored as 143.
                var d2 = MathF.Min(1f, (dx * dx) + (dy * dy));
                var a = (1f - d2) * (1f - d2);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(a * 255f)));
            }
        }
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (dot.Id == 0)
        {
            dotFailed = true;
            return false;
        }
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        return true;
    }

    public void Trail(TrailRenderer trail)
    {
        var count = trail.PointCount;
        var hasHead = trail.Emitting;
        // While emitting, the transform's current position counts as one more point at the end, so
        // the ribbon reaches the moving object. Fewer than two points make no ribbon, which also
        // keeps total - 1 below from being zero.
        var total = count + (hasHead ? 1 : 0);
        if (total < 2) return;
        Vector3 prevLeft = default, prevRight = default;
        EngineColor prevColor = default;
        for (var i = 0; i < total; i++)
        {
            var position = i < count ? trail.GetPoint(i).Position : trail.Transform.Position;
            var next = i + 1 < total ? (i + 1 < count ? trail.GetPoint(i + 1).Position : trail.Transform.Position) : position;
            var previous = i > 0 ? (i - 1 < count ? trail.GetPoint(i - 1).Position : trail.Transform.Position) : position;
            // The direction runs from the previous point to the next, and at either end the point
            // itself stands in for the missing neighbour. Crossing it with the line to the eye
            // gives a side that turns the ribbon's flat face to the camera.
            var along = next - previous;
            var side = Vector3.Cross(along, eye - position);
            var len = side.Length();
            // The cross product vanishes when neighbours coincide or the trail points straight at
            // the eye; the camera's right axis then avoids dividing by zero.
            side = len > 1e-6f ? side / len : right;
            // 0 at the tail and 1 at the head: with five points, point 1 has f = 0.25 and so a
            // quarter of the way from EndWidth to Width.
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
        // One fog value, taken at the centre, colours the whole shape; trails are fogged at each
        // corner instead.
        var c = Fogged(color, centre);
        switch (shape)
        {
            case SpriteShape.Diamond:
                Triangle(centre + u, centre + r, centre - u, c);
                Triangle(centre - u, centre - r, centre + u, c);
                break;
            case SpriteShape.Circle:
                // A fan that starts at centre + r; the last step, i = 16, comes back to that point
                // and closes the circle. Unequal r and u give an ellipse.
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

    /// <summary>
    /// Negating X converts from the engine's frame to the library's, so callers must pass
    /// unmirrored positions.
    /// </summary>
    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(-p.X, p.Y, p.Z);

    private Raylib_cs.Color Fogged(EngineColor color, Vector3 at)
    {
        var fog = settings.FogFactor(Vector3.Distance(at, eye));
        // The fog colour takes on the shape's alpha first, so fog changes the hue but does not
        // make a faint particle more solid.
        if (fog > 0) color = EngineColor.Lerp(color, settings.FogColor.WithAlpha(color.A), fog);
        return RaylibFrame.ToRaylib(color);
    }
}
