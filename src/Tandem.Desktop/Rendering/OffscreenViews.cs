using Raylib_cs;
using Tandem.Engine.Core;
using EngineCamera = Tandem.Engine.Rendering.Camera;
using EngineTexture = Tandem.Engine.Rendering.RenderTexture;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Draws every live camera that has a target texture (the wardrobe preview) into a GPU render texture of that
/// size, before the screen is drawn, and hands the pictures to the canvas. A picture that no camera has drawn for
/// a while (its scene is gone) is released. Create it after the window opens and dispose it before it closes.
/// </summary>
public sealed class OffscreenViews : IDisposable
{
    /// <summary>Frames a picture stays on the GPU after its camera last drew into it.</summary>
    private const int KeepFrames = 120;

    private readonly Dictionary<EngineTexture, (RenderTexture2D Target, int LastFrame)> targets = [];
    private readonly List<EngineCamera> cameras = [];
    private readonly List<EngineTexture> stale = [];
    private int frame;
    private bool disposed;

    /// <summary>Number of pictures drawn in the latest frame.</summary>
    public int LastFrameViews { get; private set; }

    /// <summary>Call once per frame before BeginDrawing: each texture camera of <paramref name="host"/> draws through <paramref name="renderer"/>.</summary>
    public void Render(GameHost host, SceneRenderer renderer)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(renderer);
        frame++;
        cameras.Clear();
        Collect(host.Scenes.Active);
        Collect(host.Scenes.Persistent);
        foreach (var camera in cameras)
        {
            var texture = camera.TargetTexture!;
            var target = Target(texture);
            Raylib.BeginTextureMode(target);
            renderer.Draw(host, texture.Width, texture.Height, camera);
            Raylib.EndTextureMode();
        }
        LastFrameViews = cameras.Count;
        Release();
    }

    /// <summary>The GPU picture of <paramref name="texture"/>, when a camera has drawn into it.</summary>
    public bool TryGet(EngineTexture texture, out Texture2D picture)
    {
        if (targets.TryGetValue(texture, out var entry))
        {
            picture = entry.Target.Texture;
            return true;
        }
        picture = default;
        return false;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var entry in targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        targets.Clear();
    }

    private void Collect(Scene scene)
    {
        var live = scene.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is EngineCamera { TargetTexture: not null } camera) cameras.Add(camera);
        }
    }

    private RenderTexture2D Target(EngineTexture texture)
    {
        if (!targets.TryGetValue(texture, out var entry))
        {
            entry.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        }
        entry.LastFrame = frame;
        targets[texture] = entry;
        return entry.Target;
    }

    private void Release()
    {
        foreach (var (texture, entry) in targets)
        {
            if (frame - entry.LastFrame > KeepFrames) stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadRenderTexture(targets[texture].Target);
            targets.Remove(texture);
        }
        stale.Clear();
    }
}
