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
    private readonly DistanceComparer byDistance = new();
    private ViewFrustum frustum;
    private (MeshRenderer Renderer, float Distance)[] blended = new (MeshRenderer, float)[64];
    private int blendedCount;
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
        blendedCount = 0;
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
        Raylib.ClearBackground(RaylibFrame.ToRaylib(view is not null ? view.BackgroundColor : settings.SkyColor ?? camera.BackgroundColor));

        var t = camera.Transform;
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

        labels.Draw(list.Labels, camera, width, height);
        if (list.Labels.Count > 0) drawCalls++;
        Finish(particles, view is null);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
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
            RaylibFrame.Rgb(settings.FogColor), settings.FogStart, settings.FogEnd, settings.FogEnabled);
    }

    private void DrawMeshes(Vector3 eye, Vector3 forward)
    {
        if (!shader.IsValid) return;
        foreach (var renderer in list.MeshRenderers)
        {
            if (!Visible(renderer, out var centre)) continue;
            var material = renderer.SharedMaterial;
            if (material.IsTransparent)
            {
                if (blendedCount == blended.Length) Array.Resize(ref blended, blended.Length * 2);
                blended[blendedCount++] = (renderer, Vector3.Dot(centre - eye, forward));
                continue;
            }
            DrawMesh(renderer, material);
        }
        foreach (var renderer in list.MeshRenderers)
        {
            if (renderer.Outline && renderer.Mesh is not null && Visible(renderer, out _)) DrawOutline(renderer);
        }
        if (blendedCount == 0) return;
        Array.Sort(blended, 0, blendedCount, byDistance);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < blendedCount; i++)
        {
            var renderer = blended[i].Renderer;
            DrawMesh(renderer, renderer.SharedMaterial);
            blended[i] = default;
        }
        Rlgl.EnableDepthMask();
    }

    private bool Visible(MeshRenderer renderer, out Vector3 centre)
    {
        centre = default;
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.TriangleCount == 0) return false;
        var t = renderer.Transform;
        centre = t.TransformPoint(mesh.BoundsCenter);
        var s = t.LossyScale;
        var radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))) + renderer.OutlineWidth;
        if (frustum.Intersects(centre, radius)) return true;
        culled++;
        return false;
    }

    private void DrawMesh(MeshRenderer renderer, EngineMaterial material)
    {
        if (!meshes.TryGet(renderer.Mesh!, out var gpu)) return;
        var world = renderer.Transform.WorldMatrix;
        var flipped = world.GetDeterminant() < 0;
        if (flipped) Rlgl.SetCullFace(0);
        shader.Draw(gpu, RaylibFrame.ToRaylibModel(world), RaylibFrame.ToRaylib(material.Color), RaylibFrame.Rgb(material.EffectiveEmission), material.Unlit ? 1 : 0, 0);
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

    // Only the screen pass ends a frame: the mesh cache counts screen frames, and the stats describe the screen.
    private void Finish(int particles, bool screen)
    {
        if (!screen) return;
        meshes.EndFrame();
        LastFrame = new RenderStats(drawCalls, drawn, culled, particles, meshes.Count);
    }

    /// <summary>Far to near, so blended surfaces cover what lies behind them.</summary>
    private sealed class DistanceComparer : IComparer<(MeshRenderer Renderer, float Distance)>
    {
        public int Compare((MeshRenderer Renderer, float Distance) x, (MeshRenderer Renderer, float Distance) y) => y.Distance.CompareTo(x.Distance);
    }
}
