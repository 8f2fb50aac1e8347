using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using EngineCamera = Tandem.Engine.Rendering.Camera;
using EngineColor = Tandem.Engine.Rendering.Color;
using EngineMaterial = Tandem.Engine.Rendering.Material;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Draws a host's active and persistent scenes through their main camera: sky, lit and fogged meshes (opaque,
/// outlines, then blended ones far to near), sprites, particles and trails in one batch, and 3D labels as screen
/// text. Call <see cref="Draw"/> between BeginDrawing and EndDrawing, before any 2D overlay; it clears the screen.
/// Owns GPU resources: create it after the window opens and dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly RenderList list = new();
    private readonly ImmediateBatch batch = new();
    private readonly LabelDrawer labels = new();
    private readonly ShadowDrawer shadows = new();
    private readonly ScreenScale screenScale = new();
    private readonly Vector3[] spotPositions = new Vector3[LitShader.MaxSpots];
    private readonly Vector3[] spotDirections = new Vector3[LitShader.MaxSpots];
    private readonly Vector3[] spotColors = new Vector3[LitShader.MaxSpots];
    private readonly Vector3[] spotParams = new Vector3[LitShader.MaxSpots];
    private readonly Light?[] spots = new Light?[LitShader.MaxSpots];
    private EngineColor gradeMultiply = EngineColor.White;
    private EngineColor gradeAdd = EngineColor.Black;
    private Vector3? focus;
    private Tandem.Engine.Core.Transform? focusRoot;
    private ViewFrustum frustum;
    private readonly DrawQueue opaque = new();
    private readonly DrawQueue blended = new();
    private int drawCalls;
    private int drawn;
    private int culled;
    private bool disposed;

    /// <summary>Font for 3D labels when <see cref="LabelFonts"/> is unset; the drawing library's built-in font when null.</summary>
    public Font? LabelFont
    {
        get => labels.Font;
        set => labels.Font = value;
    }

    /// <summary>The canvas's fonts, so 3D labels share the screens' typeface and pick a raster for their size.</summary>
    public UI.FontLibrary? LabelFonts
    {
        get => labels.Fonts;
        set => labels.Fonts = value;
    }

    /// <summary>
    /// The share of the screen's width and height the 3D view is drawn at, in percent; below 100 it is stretched over
    /// the screen, and the 3D labels and everything drawn after stay at full resolution. Views into textures are
    /// always drawn whole.
    /// </summary>
    public int ScreenPercent
    {
        get => screenScale.Percent;
        set => screenScale.Percent = Math.Clamp(value, 10, 100);
    }

    /// <summary>Counts of the latest frame.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws the scenes of <paramref name="host"/> into a view of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(GameHost host, int width, int height) => Draw(host, width, height, null);

    /// <summary>
    /// Draws as <see cref="Draw(GameHost, int, int)"/>, but through <paramref name="view"/> when it is given (a camera
    /// drawing into a texture), cleared to that camera's background colour instead of the sky.
    /// </summary>
    public void Draw(GameHost host, int width, int height, EngineCamera? view)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(host);
        drawCalls = drawn = culled = 0;
        list.Clear();
        list.Gather(host.Scenes.Active);
        list.Gather(host.Scenes.Persistent);
        var settings = RenderSettings.For(host.Scenes.Active);
        var camera = view ?? MainCamera();
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibFrame.ToRaylib(settings.SkyColor ?? EngineColor.Black));
            Finish(0, true);
            return;
        }
        camera.SetViewport(width, height);
        // The screen's 3D may be drawn smaller; the camera's viewport stays the screen, so what the game measures on
        // screen does not change with it.
        var (viewWidth, viewHeight) = view is null ? screenScale.Begin(width, height) : (width, height);
        // A view into a texture (the wardrobe preview) shows its subject on its own background, ungraded and unfaded.
        gradeMultiply = view is null ? settings.GradeMultiply : EngineColor.White;
        gradeAdd = view is null ? settings.GradeAdd : EngineColor.Black;
        focus = camera.FocusPoint;
        focusRoot = camera.FocusRoot;
        var horizon = Grade(view is not null ? view.BackgroundColor : settings.SkyColor ?? camera.BackgroundColor);
        Raylib.ClearBackground(RaylibFrame.ToRaylib(horizon));

        var t = camera.Transform;
        if (view is null && settings.SkyTopColor is { } top) DrawSky(Grade(top), horizon, t.Forward, camera.FieldOfView, viewWidth, viewHeight);
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var far = camera.FarClipPlane;
        if (settings.FogEnabled) far = MathF.Min(far, settings.FogEnd);
        frustum.Set(eye, t.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClipPlane, far);

        Begin3D(camera, eye, forward, up);
        SetLighting(settings, eye);
        DrawMeshes(eye, forward);
        batch.Begin(eye, t.Right, up, settings);
        foreach (var sprite in list.Sprites) batch.Sprite(sprite);
        var particles = 0;
        foreach (var effect in list.ParticleEffects)
        {
            batch.Particles(effect);
            particles += effect.ParticleCount;
        }
        foreach (var trail in list.Trails) batch.Trail(trail);
        batch.ParticleGlows(list.ParticleEffects);
        batch.End();
        drawCalls += batch.Flushes;
        Raylib.EndMode3D();
        if (view is null) screenScale.End(width, height);

        labels.Draw(list.Labels, camera, width, height);
        if (list.Labels.Count > 0) drawCalls++;
        Finish(particles, view is null);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        screenScale.Dispose();
        shader.Dispose();
        batch.Dispose();
    }

    private EngineCamera? MainCamera()
    {
        EngineCamera? first = null;
        foreach (var c in list.Cameras)
        {
            if (c.TargetTexture is not null) continue;
            if (c.GameObject.CompareTag(EngineCamera.MainCameraTag)) return c;
            first ??= c;
        }
        return first;
    }

    private static void Begin3D(EngineCamera camera, Vector3 eye, Vector3 forward, Vector3 up)
    {
        var rlEye = RaylibFrame.ToRaylib(eye);
        var view = new Camera3D(rlEye, rlEye + RaylibFrame.ToRaylib(forward), RaylibFrame.ToRaylib(up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // The library's own near and far planes are fixed; use the camera's.
        var near = Math.Max(0.01f, camera.NearClipPlane);
        var far = Math.Max(near + 0.01f, camera.FarClipPlane);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * EulerMath.Deg2Rad, camera.Aspect, near, far));
    }

    private void SetLighting(RenderSettings settings, Vector3 eye)
    {
        var light = list.MainDirectionalLight();
        var direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : Vector3.Normalize(light.Direction);
        var color = light is null ? new Vector3(0.8f) : RaylibFrame.Rgb(light.Color) * light.Intensity;
        shader.SetFrame(RaylibFrame.ToRaylib(direction), color, RaylibFrame.Rgb(settings.AmbientColor), RaylibFrame.ToRaylib(eye),
            RaylibFrame.Rgb(settings.FogColor), settings.FogStart, settings.FogEnd, settings.FogEnabled, RaylibFrame.Rgb(gradeMultiply), RaylibFrame.Rgb(gradeAdd));
        SetSpots(eye);
    }

    private void DrawMeshes(Vector3 eye, Vector3 forward)
    {
        if (!shader.IsValid) return;
        foreach (var renderer in list.MeshRenderers)
        {
            if (!Visible(renderer, out var centre, out var radius)) continue;
            var fade = FadeFor(renderer, centre, radius, eye);
            var depth = Vector3.Dot(centre - eye, forward);
            if (renderer.SharedMaterial.IsTransparent || fade < 1f) blended.Add(renderer, depth, fade);
            else opaque.Add(renderer, depth, 1f, renderer.SharedMaterial.Unlit ? 1 : 0);
        }
        opaque.SortNearToFar();
        for (var i = 0; i < opaque.Count; i++) DrawMesh(opaque[i].Renderer, opaque[i].Renderer.SharedMaterial, 1f);
        // Outlines after every opaque surface: their rims are mostly hidden, and the depth test sheds those pixels.
        DrawOutlines(opaque);
        DrawOutlines(blended);
        opaque.Clear();
        shadows.Draw(list.Shadows);
        if (blended.Count == 0) return;
        blended.SortFarToNear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < blended.Count; i++) DrawMesh(blended[i].Renderer, blended[i].Renderer.SharedMaterial, blended[i].Fade);
        blended.Clear();
        Rlgl.EnableDepthMask();
    }

    // Faded renderers show no rim: it would stand out around a see-through body.
    private void DrawOutlines(DrawQueue queue)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            if (queue[i] is { Fade: >= 1f, Renderer: { Outline: true, Mesh: not null } outlined }) DrawOutline(outlined);
        }
    }

    private bool Visible(MeshRenderer renderer, out Vector3 centre, out float radius)
    {
        if (!SightFade.Bounds(renderer, out centre, out radius)) return false;
        if (frustum.Intersects(centre, radius)) return true;
        culled++;
        return false;
    }

    private void DrawMesh(MeshRenderer renderer, EngineMaterial material, float fade)
    {
        if (!meshes.TryGet(renderer.Mesh!, out var gpu)) return;
        var world = renderer.Transform.WorldMatrix;
        var flipped = world.GetDeterminant() < 0;
        if (flipped) Rlgl.SetCullFace(0);
        var color = fade < 1f ? material.Color.WithAlpha(material.Color.A * fade) : material.Color;
        shader.Draw(gpu, RaylibFrame.ToRaylibModel(world), RaylibFrame.ToRaylib(color), RaylibFrame.Rgb(material.EffectiveEmission), material.Unlit ? 1 : 0, 0,
            material.ReceivesFog);
        if (flipped) Rlgl.SetCullFace(1);
        drawCalls++;
        drawn++;
    }

    private void DrawOutline(MeshRenderer renderer)
    {
        if (!meshes.TryGet(renderer.Mesh!, out var gpu)) return;
        var world = renderer.Transform.WorldMatrix;
        // Only the back faces of the swollen copy show, as a rim around the real surface.
        Rlgl.SetCullFace(world.GetDeterminant() < 0 ? 1 : 0);
        var color = renderer.OutlineColor.WithAlpha(renderer.OutlineColor.A * renderer.SharedMaterial.Color.A);
        shader.Draw(gpu, RaylibFrame.ToRaylibModel(world), RaylibFrame.ToRaylib(color), Vector3.Zero, 2, renderer.OutlineWidth);
        Rlgl.SetCullFace(1);
        drawCalls++;
    }

    /// <summary>How opaque a renderer is drawn: faded where it would hide the shot's focus (<see cref="SightFade"/>).</summary>
    private float FadeFor(MeshRenderer renderer, Vector3 centre, float radius, Vector3 eye) =>
        SightFade.Alpha(eye, focus, focusRoot, renderer.Transform, centre, radius);

    private EngineColor Grade(EngineColor c) => new(
        Math.Clamp(c.R * gradeMultiply.R + gradeAdd.R, 0f, 1f),
        Math.Clamp(c.G * gradeMultiply.G + gradeAdd.G, 0f, 1f),
        Math.Clamp(c.B * gradeMultiply.B + gradeAdd.B, 0f, 1f),
        c.A);

    /// <summary>The sky: the top colour at the top of the view, blending down to the horizon colour where the horizon lies.</summary>
    private static void DrawSky(EngineColor top, EngineColor horizon, Vector3 forward, float fieldOfView, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var tan = MathF.Tan(fieldOfView * 0.5f * EulerMath.Deg2Rad);
        var horizonNdc = -MathF.Tan(pitch) / tan;
        var horizonY = (int)((1f - horizonNdc) * 0.5f * height);
        if (horizonY <= 0) return;
        // The blend reaches the top colour a view's height above the horizon, however far up the camera looks.
        var topY = horizonY - height;
        var topColor = topY >= 0 ? top : Mix(horizon, top, horizonY / (float)height);
        Raylib.DrawRectangleGradientV(0, Math.Max(0, topY), width, Math.Min(horizonY, height) - Math.Max(0, topY), RaylibFrame.ToRaylib(topColor), RaylibFrame.ToRaylib(horizon));
    }

    private static EngineColor Mix(EngineColor a, EngineColor b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private void SetSpots(Vector3 eye)
    {
        var count = 0;
        Array.Clear(spots);
        foreach (var light in list.Lights)
        {
            if (light.Type != LightType.Spot || light.Intensity <= 0) continue;
            var d = Vector3.DistanceSquared(light.Transform.Position, eye);
            if (count < spots.Length)
            {
                spots[count++] = light;
                continue;
            }
            var worst = 0;
            for (var k = 1; k < spots.Length; k++)
            {
                if (Vector3.DistanceSquared(spots[k]!.Transform.Position, eye) > Vector3.DistanceSquared(spots[worst]!.Transform.Position, eye)) worst = k;
            }
            if (d < Vector3.DistanceSquared(spots[worst]!.Transform.Position, eye)) spots[worst] = light;
        }
        for (var i = 0; i < count; i++)
        {
            var s = spots[i]!;
            spotPositions[i] = RaylibFrame.ToRaylib(s.Transform.Position);
            spotDirections[i] = RaylibFrame.ToRaylib(Vector3.Normalize(s.Direction));
            spotColors[i] = RaylibFrame.Rgb(s.Color) * s.Intensity;
            var half = s.SpotAngle * 0.5f * EulerMath.Deg2Rad;
            spotParams[i] = new Vector3(MathF.Cos(half), MathF.Cos(half * 0.6f), MathF.Max(0.1f, s.Range));
        }
        shader.SetSpots(spotPositions, spotDirections, spotColors, spotParams, count);
    }

    // Only the screen pass ends a frame: the mesh cache counts screen frames, and the stats describe the screen.
    private void Finish(int particles, bool screen)
    {
        if (!screen) return;
        meshes.EndFrame();
        LastFrame = new RenderStats(drawCalls, drawn, culled, particles, meshes.Count);
    }
}
