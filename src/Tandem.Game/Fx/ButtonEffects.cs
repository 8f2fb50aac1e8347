using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Audio;

namespace Tandem.Game.Fx;

/// <summary>Gives the button on its object the tap sound and a light haptic on every click.</summary>
public sealed class ButtonEffects : Component
{
    /// <summary>The button on this object.</summary>
    public Button? btn;

    protected override void Start()
    {
        btn = GameObject.GetComponent<Button>();
        btn?.OnClick.AddListener(Effects);
    }

    protected override void OnDestroy() => btn?.OnClick.RemoveListener(Effects);

    /// <summary>The click listener: the tap sound and its haptic.</summary>
    public void Effects() => AudioManager.instance?.Tap();
}
