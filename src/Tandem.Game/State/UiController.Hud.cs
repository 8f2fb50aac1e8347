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
using Tandem.Game.Ui;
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

    /// <summary>The hint of the lesson showing, and the finger icon shown with it.</summary>
    public LessonHint? lessonHint;

    public FingerAnimation? finger;

    /// <summary>The flash over the picture when the pair runs into a block.</summary>
    public HitFlash? hitFlash;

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
        if (txtDiamonds is not null) txtDiamonds.Value = CountText.Of(GameManager.Diamonds);
        OnDiamondsChanged?.Invoke();
    }

    /// <summary>Counts a picked-up diamond and flies its icon to the counter.</summary>
    public void Collect(CollectableDiamond diamond)
    {
        sessionDiamonds = SaturatingInt.Add(sessionDiamonds, 1);
        AddDiamonds(1, SaveTiming.Later);
        var icon = SpawnIcon(diamondImg, diamond.Transform.Position);
        if (icon is null || diamondsTarget is null) return;
        icon.Fly(icon.GameObject.GetComponent<RectTransform>()!.AnchoredPosition, LayerPosition(diamondsTarget), 0.9f, fadeAfter: false, null);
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
        var from = icon.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        var to = slot?.RectTransform is { } slotRect ? LayerPosition(slotRect) : from;
        icon.payload = slot;
        icon.Fly(from, to, 1.1f, fadeAfter: true, keyArrived ??= KeyArrived);
    }

    private Action<FlyInIcon>? keyArrived;

    private void KeyArrived(FlyInIcon icon)
    {
        keyTargets?.Hide();
        if (icon.payload is Image slot) slot.Color = Color.White;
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
        var copy = Scene.Pool(catchTxtUI, dynamicCanvas.Transform, 2).Take();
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

    // Icons and knockdown texts come from pools filled when the controller starts, so a pick-up allocates nothing.
    private const int IconPoolSize = 16;

    private void FillPools()
    {
        if (dynamicCanvas is null) return;
        if (diamondImg is not null) Scene.Pool(diamondImg, dynamicCanvas.Transform, IconPoolSize);
        if (keyImg is not null) Scene.Pool(keyImg, dynamicCanvas.Transform, 4);
        if (catchTxtUI is not null) Scene.Pool(catchTxtUI, dynamicCanvas.Transform, 2);
    }

    private FlyInIcon? SpawnIcon(ObjectTemplate? template, Vector3 worldPosition)
    {
        if (template is null || dynamicCanvas is null) return null;
        var copy = Scene.Pool(template, dynamicCanvas.Transform, IconPoolSize).Take();
        var rect = copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = WorldToCanvasPosition(worldPosition);
        return copy.GetComponent<FlyInIcon>() ?? copy.AddComponent<FlyInIcon>();
    }

    // Icons sit at the centre anchor of the dynamic layer, so a target is expressed relative to that centre.
    private Vector2 LayerPosition(RectTransform target) =>
        target.Rect.Center - (dynamicCanvas?.Rect.Center ?? Vector2.Zero);
}
