using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors are fractions of the parent rectangle; when
/// they coincide the object has a fixed <see cref="SizeDelta"/>, when they differ it stretches with the parent
/// and <see cref="SizeDelta"/> is added to the stretched size. <see cref="AnchoredPosition"/> moves the
/// <see cref="Pivot"/> away from the anchor reference point.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the object's own rectangle (as fractions) that sits at the anchored position; scaling happens about it.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets both anchors to one point (a fixed-size element).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top in canvas units).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The laid-out rectangle in canvas units relative to the canvas origin (bottom left, y up), before any scale.</summary>
    public UiRect Rect => Layout(ParentRect(Transform));

    /// <summary>The visible rectangle in screen pixels (y up), with the local scales of this object and its ancestors applied.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = FindCanvas();
            var factor = canvas?.ScaleFactor ?? 1f;
            var mapping = UiMapping.Identity;
            BuildMapping(Transform, ref mapping);
            return mapping.Apply(Rect).Scaled(factor);
        }
    }

    /// <summary>The four visible corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] WorldCorners
    {
        get
        {
            var r = ScreenRect;
            return [r.Min, new Vector2(r.X, r.YMax), r.Max, new Vector2(r.XMax, r.Y)];
        }
    }

    /// <summary>The canvas this element belongs to (the nearest one above it, or on its own object).</summary>
    public Canvas? FindCanvas() => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Lays out a rectangle of these settings inside <paramref name="parent"/>.</summary>
    public UiRect Layout(UiRect parent)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The pivot point of <paramref name="rect"/> (this element's own laid-out rectangle).</summary>
    internal Vector2 PivotPoint(UiRect rect) => rect.Min + rect.Size * Pivot;

    /// <summary>The rectangle an object lays itself out in: the canvas for a canvas object, else its parent's rectangle.</summary>
    internal static UiRect ParentRect(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null && !HasCanvasAbove(t)) return canvas.Rect;
            var rect = go.GetComponent<RectTransform>();
            if (rect is not null) return rect.Rect;
        }
        return new UiRect(0, 0, 1080, 1920);
    }

    /// <summary>The own rectangle of any object under a canvas: root canvases fill the canvas, plain objects fill their parent.</summary>
    internal static UiRect OwnRect(Transform transform)
    {
        var go = transform.GameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && !HasCanvasAbove(transform)) return canvas.Rect;
        var rect = go.GetComponent<RectTransform>();
        return rect is not null ? rect.Rect : ParentRect(transform);
    }

    private static bool HasCanvasAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }

    private static void BuildMapping(Transform transform, ref UiMapping mapping)
    {
        if (transform.Parent is not null && transform.GameObject.GetComponent<Canvas>() is null) BuildMapping(transform.Parent, ref mapping);
        else if (transform.GameObject.GetComponent<Canvas>() is not null) return;
        var own = OwnRect(transform);
        var rt = transform.GameObject.GetComponent<RectTransform>();
        var pivot = rt is not null ? rt.PivotPoint(own) : own.Center;
        var scale = transform.LocalScale;
        var extra = transform.GameObject.GetComponent<Selectable>()?.VisualScale ?? 1f;
        mapping = mapping.ThenScaleAbout(pivot, new Vector2(scale.X, scale.Y) * extra);
    }
}
