using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Storage;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Course;
using Tandem.Game.Economy;
using Tandem.Game.Fx;
namespace Tandem.Game.State;

public sealed partial class UiController
{
    /// <summary>Raised after every change of the diamond balance made through <see cref="AddDiamonds"/>.</summary>
    public static event Action? OnDiamondsChanged;

    /// <summary>Layer that holds icons and texts created at run time; fills the canvas.</summary>
    public RectTransform? dynamicCanvas;

    /// <summary>The flying diamond icon.</summary>
    public ObjectTemplate? diamondImg;

    /// <summary>The flying key icon.</summary>
    public ObjectTemplate? keyImg;

    /// <summary>Where diamond icons fly to (the diamond counter).</summary>
    public RectTransform? diamondsTarget;

    public KeyTargetsUI? keyTargets;
    public BalanceBar? balanceBar;

    /// <summary>Screen text shown when an opponent is thrown off.</summary>
    public ObjectTemplate? catchTxtUI;

    public SkinUnlockedScreen? skinUnlockedScreen;

    /// <summary>The controller's own canvas, taken at creation.</summary>
    public Canvas? canvas;

    /// <summary>Diamonds picked up in this level.</summary>
    public int sessionDiamonds;

    /// <summary>
    /// Changes the stored balance by <paramref name="amount"/> (negative to spend; it saturates, never wraps), shows it
    /// and raises <see cref="OnDiamondsChanged"/>. Pick-ups pass <see cref="SaveTiming.Later"/>: they reach the disk
    /// with the level end, whereas payouts and purchases are saved with their frame.
    /// </summary>
    public void AddDiamonds(int amount, SaveTiming timing = SaveTiming.EndOfFrame)
    {
        GameManager.SetDiamonds(SaturatingInt.Add(GameManager.Diamonds, amount), timing);
        if (txtDiamonds is not null) txtDiamonds.Value = GameManager.Diamonds.ToString(CultureInfo.InvariantCulture);
        OnDiamondsChanged?.Invoke();
    }

    /// <summary>Counts a picked-up diamond and flies its icon to the counter.</summary>
    public void Collect(CollectableDiamond diamond)
    {
        sessionDiamonds = SaturatingInt.Add(sessionDiamonds, 1);
        AddDiamonds(1, SaveTiming.Later);
        var icon = SpawnIcon(diamondImg, diamond.Transform.Position);
        if (icon is null || diamondsTarget is null) return;
        var go = icon.GameObject;
        go.Transform.TweenScale(0.9f, 1f).SetEase(Ease.Linear);
        icon.TweenAnchorPos(LayerPosition(diamondsTarget), 1f).SetEase(Ease.InOutSine).OnComplete(go.Destroy);
    }

    /// <summary>Stores one more key and flies its icon into the next free slot.</summary>
    public void Collect(CollectableKey key)
    {
        var k = GameManager.Keys;
        keyTargets?.Show();
        var slot = keyTargets?.GetTarget(k);
        GameManager.SetKeys(SaturatingInt.Add(k, 1), SaveTiming.Later);
        var icon = SpawnIcon(keyImg, key.Transform.Position);
        if (icon is null) return;
        var go = icon.GameObject;
        go.Transform.TweenScale(1.1f, 1f).SetEase(Ease.Linear);
        var to = slot?.RectTransform is { } slotRect ? LayerPosition(slotRect) : icon.AnchoredPosition;
        icon.TweenAnchorPos(to, 1f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            keyTargets?.Hide();
            if (slot is not null) slot.Color = Color.White;
            var image = go.GetComponent<Image>();
            if (image is null) go.Destroy();
            else image.TweenFade(0f, 0.2f).OnComplete(go.Destroy);
        });
    }

    /// <summary>The canvas position of a world point relative to the canvas's pivot, in canvas units.</summary>
    public static Vector2 WorldToCanvasPosition(Canvas canvas, Camera camera, Vector3 position)
    {
        var v = camera.WorldToViewportPoint(position);
        var size = canvas.Size;
        // A root canvas covers the screen with its pivot at the centre.
        var pivot = new Vector2(0.5f, 0.5f);
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }

    /// <summary><see cref="WorldToCanvasPosition(Canvas, Camera, Vector3)"/> with this controller's canvas and the main camera.</summary>
    public Vector2 WorldToCanvasPosition(Vector3 position)
    {
        var camera = Camera.GetMain(Scene);
        return canvas is null || camera is null ? Vector2.Zero : WorldToCanvasPosition(canvas, camera, position);
    }

    /// <summary>Shows a praise text on the HUD when an opponent is thrown off.</summary>
    public void ShowCatchTextUI()
    {
        if (catchTxtUI is null || dynamicCanvas is null) return;
        var copy = catchTxtUI.Instantiate(Scene, dynamicCanvas.Transform, true);
        var rect = copy.GetComponent<RectTransform>();
        if (rect is not null) rect.AnchoredPosition = new Vector2(0f, 500f);
        else copy.Transform.LocalPosition = new Vector3(0f, 500f, 0f);
    }

    public void ShowBalanceBar() => balanceBar?.Show();

    public void HideBalanceBar() => balanceBar?.Hide();

    public void SetBalance(float rotationZ) => balanceBar?.SetBalance(rotationZ);

    /// <summary>The balance needle's current angles.</summary>
    public Vector3 BalanceBarRotation() => balanceBar?.rotation ?? Vector3.Zero;

    public void ShowSkinUnlockedScreen() => skinUnlockedScreen?.Show();

    private RectTransform? SpawnIcon(ObjectTemplate? template, Vector3 worldPosition)
    {
        if (template is null || dynamicCanvas is null) return null;
        var copy = template.Instantiate(Scene, dynamicCanvas.Transform, true);
        var rect = copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = WorldToCanvasPosition(worldPosition);
        return rect;
    }

    // Icons sit at the centre anchor of the dynamic layer, so a target is expressed relative to that centre.
    private Vector2 LayerPosition(RectTransform target) =>
        target.Rect.Center - (dynamicCanvas?.Rect.Center ?? Vector2.Zero);
}
