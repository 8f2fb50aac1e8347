using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Screens;

/// <summary>The HUD row of key slots; a slot turns white when its key has arrived. Shown while a key flies in.</summary>
public sealed class KeyTargetsUI : Component
{
    /// <summary>Fading group of the row.</summary>
    public CanvasGroup? layout;

    /// <summary>The slot images, left to right.</summary>
    public Image[] targets = [];

    /// <summary>The slot for key number <paramref name="index"/> (0 for the first), clamped to the row.</summary>
    public Image? GetTarget(int index) => targets.Length == 0 ? null : targets[Math.Clamp(index, 0, targets.Length - 1)];

    public void Show()
    {
        if (layout is null) return;
        Host.Tweens.Kill(layout.GameObject);
        layout.TweenFade(1f, 0.2f).SetEase(Ease.InOutSine);
    }

    public void Hide()
    {
        if (layout is null) return;
        Host.Tweens.Kill(layout.GameObject);
        layout.TweenFade(0f, 0.3f).SetDelay(0.6f).SetEase(Ease.InOutSine);
    }
}
