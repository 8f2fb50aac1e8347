namespace Tandem.Game.Cosmetics;

/// <summary>Offers the next skin when the skin progress bar is full; opened through the flow controller.</summary>
public sealed class SkinUnlockedScreen : UnlockedScreen
{
    /// <summary>Id of the offered skin, set by <see cref="Show"/>.</summary>
    public int currentlyShownSkin;

    protected override int Menu => 0;

    protected override string Placement => "rv_skiningame";

    /// <summary>Offers the skin a full bar gives next, empties the bar and records the offer; does nothing when every skin is owned.</summary>
    public void Show()
    {
        var index = SkinProgress.NextSkinToDisplayIndex;
        // With nothing left to offer there is no skin to show (and no array slot to read).
        if (index < 0) return;
        PlayUnlockSound();
        currentlyShownSkin = SkinProgress.AllSkinsArray[index];
        SkinProgress.CurrentProgress = 0;
        SkinProgress.LastDisplayedSkinIndex = index;
        Open();
    }

    protected override void StoreClaim()
    {
        Skins.CurrentSkin = currentlyShownSkin;
        SkinProgress.UnlockSkin(currentlyShownSkin);
    }

    protected override void ShowPreview()
    {
        Skins.instance?.Show(currentlyShownSkin);
    }
}
