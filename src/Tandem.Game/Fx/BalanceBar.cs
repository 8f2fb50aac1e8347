using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>
/// The HUD gauge whose needle shows how far the partner leans while she balances. Shown, updated and hidden by
/// the flow controller on behalf of the balancing skater; its object is inactive outside balance sections.
/// </summary>
public sealed class BalanceBar : Component
{
    /// <summary>Canvas group of the whole gauge.</summary>
    public CanvasGroup? layout;

    /// <summary>The needle.</summary>
    public Transform? arrow;

    // Made with the gauge (a copy makes its own), not in the frame a balance ends.
    private Action deactivateGauge;

    public BalanceBar() => deactivateGauge = DeactivateGauge;

    protected override void OnCloned(Component source) => deactivateGauge = DeactivateGauge;

    private void DeactivateGauge() => GaugeObject.SetActive(false);

    /// <summary>The needle's local angles as the engine reports them (each in [0, 360)); zero after <see cref="Hide"/>.</summary>
    public Vector3 rotation;

    /// <summary>Resets the needle upright and fades the gauge in.</summary>
    public void Show()
    {
        SetBalance(0f);
        var target = GaugeObject;
        // A fade-out still running would deactivate the gauge right after it came back.
        Host.Tweens.Kill(target);
        target.SetActive(true);
        layout?.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
    }

    /// <summary>Turns the needle to <paramref name="rotationZ"/> degrees about the screen axis.</summary>
    public void SetBalance(float rotationZ)
    {
        if (arrow is null) return;
        arrow.LocalEulerAngles = new Vector3(0f, 0f, rotationZ);
        rotation = arrow.LocalEulerAngles;
    }

    /// <summary>Fades the gauge out and deactivates it when the fade ends.</summary>
    public void Hide()
    {
        rotation = Vector3.Zero;
        var target = GaugeObject;
        Host.Tweens.Kill(target);
        if (layout is null)
        {
            target.SetActive(false);
            return;
        }
        layout.TweenFade(0f, 0.3f).SetEase(Ease.InOutSine).OnComplete(deactivateGauge);
    }

    private GameObject GaugeObject => layout?.GameObject ?? GameObject;
}
