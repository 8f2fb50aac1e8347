using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.State;

/// <summary>
/// The last screen of a won level: the level caption, the diamonds of the run and the collect button that moves on
/// to the next level.
/// </summary>
public sealed class LevelEndScreen : Component
{
    /// <summary>Fading group of the whole screen.</summary>
    public CanvasGroup? layout;

    public Text? txtLevel;
    public Text? txtCoins;
    public Button? btnCollect;

    /// <summary>The amounts given to the last <see cref="Show"/>.</summary>
    public int baseCoins;

    public float multiplier = 1f;

    public bool IsShown { get; private set; }

    /// <summary>Raised when the screen is shown.</summary>
    public event Action? Shown;

    protected override void Start()
    {
        if (!IsShown) GameObject.SetActive(false);
    }

    /// <summary>Shows the screen for <paramref name="baseCoins"/> picked-up diamonds and the reached multiplier.</summary>
    public void Show(int baseCoins, float multiplier)
    {
        this.baseCoins = baseCoins;
        this.multiplier = multiplier;
        IsShown = true;
        // The finish has already stored the next index, which is the 1-based number of the level just won.
        if (txtLevel is not null) txtLevel.Value = "LEVEL " + GameManager.Level.ToString(CultureInfo.InvariantCulture);
        if (txtCoins is not null) txtCoins.Value = baseCoins.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        layout?.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
        btnCollect?.OnClick.AddListener(Collect);
        Shown?.Invoke();
    }

    /// <summary>Moves on to the next level; the button locks so a second press cannot load twice.</summary>
    public void Collect()
    {
        if (btnCollect is not null) btnCollect.Interactable = false;
        UiController.instance?.LoadLevel(1f);
    }
}
