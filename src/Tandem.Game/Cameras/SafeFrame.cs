using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Cameras;

/// <summary>
/// The band of the screen a shot may put the skaters in: below the HUD (and below the balance gauge while it shows)
/// and above the banner while one is up, or above a lesson's card. Fractions of the screen height, measured from the top.
/// </summary>
public readonly record struct SafeFrame(float Top, float Bottom)
{
    /// <summary>Lowest edge of the level caption, counters and progress bar (reference canvas 1920 high: 270 px), plus a margin.</summary>
    public const float HudBottom = 0.155f;

    /// <summary>Lowest edge of the balance gauge hanging under the HUD (570 px of 1920), plus a margin.</summary>
    public const float BalanceGaugeBottom = 0.31f;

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
        var top = HudBottom;
        if (UiController.instance?.balanceBar?.layout is { } gauge && gauge.GameObject.ActiveInHierarchy && gauge.Alpha > 0.05f)
        {
            top = BalanceGaugeBottom;
        }
        var bottom = 1f - (ZKAdvertisementManager.Instance.BannerShown ? BannerHeight : BottomMargin);
        // A lesson shows the move to make over the bottom of the picture: the pair it is about stays clear above it.
        if (UiController.instance?.lessonHint is { Showing: not null, GameObject.ActiveInHierarchy: true }) bottom = MathF.Min(bottom, LessonTop);
        return new SafeFrame(top, bottom);
    }
}
