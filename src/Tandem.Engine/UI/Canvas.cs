using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.UI;

/// <summary>
/// The root of a screen-space UI: everything under its object is laid out in canvas units against
/// <see cref="ReferenceResolution"/> and drawn on top of the 3D view. The host (the desktop renderer) sets
/// <see cref="ScreenSize"/> each frame; headless runs keep the default 540×960.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);
    private Vector2 screenSize = new(540, 960);

    /// <summary>The layout size in canvas units the screens are designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(Math.Max(1, value.X), Math.Max(1, value.Y));
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitInside;

    /// <summary>The drawing surface in pixels; set by the host before drawing and hit testing.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = new Vector2(Math.Max(1, value.X), Math.Max(1, value.Y));
    }

    /// <summary>Canvases draw in ascending order; higher ones are on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The player's interface scale on top of the fit to the screen (1 = as designed); kept between 0.5 and 2.</summary>
    public float UserScale
    {
        get;
        set => field = Math.Clamp(value, 0.5f, 2f);
    } = 1f;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => UserScale * (ScaleMode == CanvasScaleMode.MatchHeight
        ? screenSize.Y / referenceResolution.Y
        : Math.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y));

    /// <summary>The visible canvas in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size => screenSize / ScaleFactor;

    /// <summary>The visible canvas rectangle in canvas units, origin bottom left.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>Converts a pixel position (y up) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    /// <summary>Converts canvas units to a pixel position (y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>
    /// Fills <paramref name="into"/> with the live root canvases of the persistent and active scenes in drawing
    /// order: ascending <see cref="SortOrder"/>, ties in scene order (active first). Nested canvases draw with their root.
    /// </summary>
    public static void CollectLive(GameHost host, List<Canvas> into)
    {
        into.Clear();
        AddRoots(host.Scenes.Active, into);
        if (!ReferenceEquals(host.Scenes.Persistent, host.Scenes.Active)) AddRoots(host.Scenes.Persistent, into);
        // Insertion sort keeps ties in order and allocates nothing; there are only a few canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > item.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    private static void AddRoots(Scene scene, List<Canvas> into)
    {
        var live = scene.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is Canvas canvas && canvas.IsActiveAndEnabled && !canvas.HasParentCanvas()) into.Add(canvas);
        }
    }

    private bool HasParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }
}
