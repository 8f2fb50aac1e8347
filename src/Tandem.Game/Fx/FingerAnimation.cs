using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Fx;

/// <summary>
/// A finger icon that mirrors the player's touch: it shows the pressed or released sprite, grows or shrinks the
/// touch ring, stays at the pointer's height and, while the pair runs, over the pair sideways (at the pointer while the
/// pair stands), tilted with the balance needle.
/// </summary>
public sealed class FingerAnimation : Component
{
    public IconKind pressed = IconKind.Hand;
    public IconKind released = IconKind.Hand;

    /// <summary>The finger image.</summary>
    public Image? imgFinger;

    /// <summary>The rectangle of the touch ring.</summary>
    public RectTransform? tap;

    private Canvas? canvas;
    private RectTransform? rect;

    /// <summary>
    /// Builds the finger icon with its touch ring under <paramref name="parent"/> (centre-anchored, click-through).
    /// It is left switched off: lessons show it, beside the hint of the move, and so can clips, where the player's
    /// touch should be visible.
    /// </summary>
    public static FingerAnimation Create(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject("Finger", parent);
        go.SetActive(false);
        var root = go.AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(160f, 160f);
        var ring = scene.CreateObject("Tap", go.Transform).AddComponent<RectTransform>();
        ring.SizeDelta = Vector2.Zero;
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Shape = ImageShape.Circle;
        ringImage.Color = new Tandem.Engine.Rendering.Color(1f, 1f, 1f, 0.45f);
        ringImage.RaycastTarget = false;
        var icon = scene.CreateObject("Finger Icon", go.Transform).AddComponent<RectTransform>();
        icon.Pivot = new Vector2(0.35f, 0.9f);
        icon.SizeDelta = new Vector2(160f, 160f);
        var image = icon.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.Icon;
        image.Sprite = IconKind.Hand;
        image.RaycastTarget = false;
        var finger = go.AddComponent<FingerAnimation>();
        finger.imgFinger = image;
        finger.tap = ring;
        return finger;
    }

    protected override void Start()
    {
        canvas = GameObject.GetComponentInParent<Canvas>();
        rect = GameObject.GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerDown)
        {
            if (imgFinger is not null) imgFinger.Sprite = pressed;
            tap?.TweenSizeDelta(new Vector2(100f, 100f), 0.1f).SetEase(Ease.InOutSine);
        }
        if (input.PointerUp)
        {
            if (imgFinger is not null) imgFinger.Sprite = released;
            tap?.TweenSizeDelta(Vector2.Zero, 0.1f).SetEase(Ease.InOutSine);
        }

        var screen = canvas?.ScreenSize ?? new Vector2(540f, 960f);
        var scale = canvas?.ScaleFactor ?? 1f;
        var pointer = input.PointerPosition;
        // Pointer offsets from the screen centre are in pixels; the icon lives in canvas units.
        var x = (pointer.X - (int)screen.X / 2) / scale;
        var y = (pointer.Y - (int)screen.Y / 2) / scale;
        var ui = UiController.instance;
        var pair = CharacterController.instance;
        var moving = ForwardMovement.instance is { movementSpeed: not 0f };
        if (moving && ui is not null && pair is not null) x = ui.WorldToCanvasPosition(pair.Transform.Position).X;

        // On a canvas the layout position is the anchored one (the icon is anchored at the centre).
        if (rect is not null) rect.AnchoredPosition = new Vector2(x, y);
        else Transform.LocalPosition = new Vector3(x, y, 0f);
        if (ui is not null) Transform.LocalEulerAngles = ui.BalanceBarRotation();
    }
}
