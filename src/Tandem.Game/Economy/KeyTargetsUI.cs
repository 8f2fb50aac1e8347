using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>The HUD row of key slots during the run; a slot turns white once its key has arrived. Shown while a key flies in.</summary>
public sealed class KeyTargetsUI : Component
{
    /// <summary>The slot images, index 0 first.</summary>
    public List<Image> keyTargets = [];

    /// <summary>Fading group of the row.</summary>
    public CanvasGroup? layout;

    protected override void Awake()
    {
        var held = Math.Min(GameManager.Keys, keyTargets.Count);
        for (var i = 0; i < held; i++) keyTargets[i].Color = Color.White;
    }

    /// <summary>
    /// The slot for key number <paramref name="id"/> (0 for the first). A key beyond the last slot is sent to the
    /// last one, so a level with more keys than slots still gives its extra keys somewhere to fly.
    /// </summary>
    public Image? GetTarget(int id) => keyTargets.Count == 0 ? null : keyTargets[Math.Clamp(id, 0, keyTargets.Count - 1)];

    /// <summary>Fades the row in.</summary>
    public void Show()
    {
        if (layout is null) return;
        // A hide still waiting from the previous key would otherwise fade the row out under this one.
        Host.Tweens.Kill(layout.GameObject);
        layout.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
    }

    /// <summary>Fades the row out after 1 s.</summary>
    public void Hide()
    {
        if (layout is null) return;
        Host.Tweens.Kill(layout.GameObject);
        layout.TweenFade(0f, 0.3f).SetDelay(1f).SetEase(Ease.InOutSine);
    }
}
