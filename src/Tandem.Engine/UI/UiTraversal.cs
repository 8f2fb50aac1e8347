using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (depth first, children in sibling order, so later siblings draw on top) and
/// resolves layout, scale, group alpha, control looks and raycast flags. Reuses the caller's list: no allocation
/// once the list has grown to the canvas's size. Inactive objects and everything under them are skipped.
/// </summary>
public static class UiTraversal
{
    private readonly record struct Inherited(
        UiRect LayoutRect, UiMapping Mapping, float Alpha, Color Tint, float Rotation,
        bool Interactable, bool Blocks, Selectable? Control, bool ControlInteractable);

    /// <summary>Fills <paramref name="into"/> with the canvas object and every active object below it.</summary>
    public static void Walk(Canvas canvas, List<UiNode> into)
    {
        into.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        var root = new Inherited(canvas.Rect, UiMapping.Identity, 1f, Color.White, 0f, true, true, null, false);
        Visit(canvas.Transform, root, 0, into, isRoot: true);
    }

    private static void Visit(Transform transform, Inherited parent, int depth, List<UiNode> into, bool isRoot)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;

        var rectTransform = go.GetComponent<RectTransform>();
        var layout = isRoot ? parent.LayoutRect : rectTransform?.Layout(parent.LayoutRect) ?? parent.LayoutRect;

        var alpha = parent.Alpha;
        var interactable = parent.Interactable;
        var blocks = parent.Blocks;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }

        var tint = parent.Tint;
        var control = parent.Control;
        var controlInteractable = parent.ControlInteractable;
        var extraScale = 1f;
        var selectable = go.GetComponent<Selectable>();
        if (selectable is { Enabled: true })
        {
            control = selectable;
            controlInteractable = selectable.Interactable && interactable;
            tint *= selectable.VisualTint(interactable);
            extraScale = selectable.VisualScale;
        }

        var mapping = parent.Mapping;
        var rotation = parent.Rotation;
        if (!isRoot)
        {
            var s = transform.LocalScale;
            var localScale = new Vector2(s.X, s.Y) * extraScale;
            if (localScale != Vector2.One)
            {
                var pivot = rectTransform is not null ? rectTransform.PivotPoint(layout) : layout.Center;
                mapping = mapping.ThenScaleAbout(pivot, localScale);
            }
            if (transform.LocalRotation != Quaternion.Identity) rotation += ZAngle(transform.LocalRotation);
        }

        var image = go.GetComponent<Image>();
        var text = go.GetComponent<Text>();
        into.Add(new UiNode
        {
            GameObject = go,
            Rect = mapping.Apply(layout),
            Scale = mapping.Scale,
            Alpha = alpha,
            Tint = tint,
            Rotation = rotation,
            Pivot = rectTransform?.Pivot ?? new Vector2(0.5f, 0.5f),
            Image = image,
            Text = text,
            BlocksRaycasts = blocks,
            Control = control,
            ControlInteractable = controlInteractable,
            Depth = depth,
        });

        var inherited = new Inherited(layout, mapping, alpha, tint, rotation, interactable, blocks, control, controlInteractable);
        for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i), inherited, depth + 1, into, false);
    }

    /// <summary>The turn about the z axis in degrees; UI elements only turn in the screen plane.</summary>
    private static float ZAngle(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
}
