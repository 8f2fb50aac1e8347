namespace Tandem.Engine.Rendering;

/// <summary>
/// A picture a <see cref="Camera"/> draws into instead of the screen (its <see cref="Camera.TargetTexture"/>), shown
/// on the canvas by an image whose <see cref="UI.Image.Texture"/> it is. The engine holds only its size; a renderer
/// keeps the pixels. Headless runs never fill it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;
}
