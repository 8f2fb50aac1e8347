using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Audio;

namespace Tandem.Game.State;

/// <summary>
/// Covers the first level scene after the app starts: its bar fills over 2.5 s, then the music starts and the
/// screen removes itself. Every later level scene destroys it unseen.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Progress bar from 0 to 1.</summary>
    public Slider? loadingSlider;

    /// <summary>The action given to <see cref="Show"/>.</summary>
    public Action? callBack;

    /// <summary>Starts the loading run; <paramref name="callBack"/> runs when it ends.</summary>
    public void Show(Action? callBack)
    {
        this.callBack = callBack;
        StartSequence("Load", Load());
    }

    private IEnumerator<Wait> Load()
    {
        if (loadingSlider is not null)
        {
            var slider = loadingSlider;
            Host.Tweens.To(() => slider.Value, v => slider.Value = v, 1f, 2.5f).SetEase(Ease.Linear).SetTarget(GameObject);
        }
        yield return Wait.ForSeconds(2.5f);
        AudioManager.instance?.BGM();
        callBack?.Invoke();
        if (UiController.instance is { } flow && ReferenceEquals(flow.loadingScreen, this)) flow.loadingScreen = null;
        Destroy(GameObject);
    }
}
