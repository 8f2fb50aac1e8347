using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Draws the 3D view at a fraction of the screen's resolution into a texture of its own and stretches it over the
/// screen, so a software rasteriser shades fewer pixels; what is drawn after it (the canvas, 3D labels) stays sharp at
/// full resolution. At 100 % it draws straight to the screen. Owns a GPU texture: create it after the window opens
/// and dispose it before the window closes.
/// </summary>
internal sealed class ScreenScale : IDisposable
{
    private RenderTexture2D target;
    private bool drawing;

    /// <summary>The share of the screen's width and height the 3D view is drawn at, in percent (10 to 100).</summary>
    public int Percent { get; set; } = 100;

    /// <summary>The size of the 3D view for a screen of <paramref name="width"/> × <paramref name="height"/> at <paramref name="percent"/> %, at least 1 × 1.</summary>
    public static (int Width, int Height) ViewSize(int width, int height, int percent)
    {
        var p = Math.Clamp(percent, 10, 100);
        return (Math.Max(1, (width * p + 50) / 100), Math.Max(1, (height * p + 50) / 100));
    }

    /// <summary>
    /// Starts the 3D view of a <paramref name="width"/> × <paramref name="height"/> screen and gives the size it is
    /// drawn at; below 100 % it draws into the texture until <see cref="End"/>.
    /// </summary>
    public (int Width, int Height) Begin(int width, int height)
    {
        var size = ViewSize(width, height, Percent);
        if (size == (width, height)) return size;
        if (target.Id == 0 || target.Texture.Width != size.Width || target.Texture.Height != size.Height)
        {
            Release();
            target = Raylib.LoadRenderTexture(size.Width, size.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        drawing = true;
        return size;
    }

    /// <summary>Ends the 3D view: stretches the texture over the <paramref name="width"/> × <paramref name="height"/> screen when one was drawn.</summary>
    public void End(int width, int height)
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        // Copied, not blended: translucent surfaces leave the texture's alpha below one, and the screen under it is
        // not cleared.
        Rlgl.DisableColorBlend();
        var texture = target.Texture;
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
