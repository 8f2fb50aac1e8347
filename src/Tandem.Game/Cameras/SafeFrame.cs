using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Cameras;

/// <summary>
/// The band of the screen a shot may put the skaters in: below the HUD (and below the balance gauge while it shows)
/// and above the banner while one is up, or above a lesson's card. Fractions of the screen height, measured from the top.
/// The edges are those of the screens as designed (1080×1920 at 100 %); the interface scale grows them from their own
/// screen edge, and so the band shrinks with it.
/// </summary>
public readonly record struct SafeFrame(float Top, float Bottom)
{
    /// <summary>Lowest edge of the level caption, counters and progress bar (reference canvas 1920 high: 270 px), plus a margin.</summary>
    public const float HudBottom = 0.155f;

    /// <summary>Lowest edge of the balance gauge hanging under the HUD, its "BALANCE!" caption's foot (645 px of 1920), plus a margin.</summary>
    public const float BalanceGaugeBottom = 0.35f;

    /// <summary>Height of the banner strip at the bottom (150 px of 1920), plus a margin.</summary>
    public const float BannerHeight = 0.09f;

    /// <summary>Margin kept free at the bottom edge when no banner shows.</summary>
    public const float BottomMargin = 0.03f;

    /// <summary>Top edge of a lesson's card and acting hand along the bottom (1550 px of 1920), less a margin.</summary>
    public const float LessonTop = 0.79f;

    public float Height => Bottom - Top;

    public float Middle => (Top + Bottom) * 0.5f;

    /// <summary>The band as the current screens leave it.</summary>
    public static SafeFrame Current()
    {
        var scale = ScreenScale();
        var top = HudBottom * scale;
        if (UiController.instance?.balanceBar?.layout is { } gauge && gauge.GameObject.ActiveInHierarchy && gauge.Alpha > 0.05f)
        {
            top = BalanceGaugeBottom * scale;
        }
        var bottom = 1f - (ZKAdvertisementManager.Instance.BannerShown ? BannerHeight * scale : BottomMargin);
        // A lesson shows the move to make over the bottom of the picture: the pair it is about stays clear above it.
        if (UiController.instance?.lessonHint is { Showing: not null, GameObject.ActiveInHierarchy: true }) bottom = MathF.Min(bottom, 1f - (1f - LessonTop) * scale);
        return new SafeFrame(top, bottom);
    }

    // How much taller than designed the screens' pieces stand on this screen: the interface scale, and less where a
    // narrow window fits the canvas to its width.
    private static float ScreenScale() => UiController.instance?.GameObject.GetComponent<Engine.UI.Canvas>() is { } canvas
        ? canvas.ScaleFactor * canvas.ReferenceResolution.Y / canvas.ScreenSize.Y
        : 1f;
}
