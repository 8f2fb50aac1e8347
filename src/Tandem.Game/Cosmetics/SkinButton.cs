using System.Globalization;
using Tandem.Engine.Core;

namespace Tandem.Game.Cosmetics;

/// <summary>One skin of the shop's skins menu.</summary>
public sealed class SkinButton : ShopItemButton
{
    /// <summary>Raised with the id and the button when a skin is chosen (or announced as worn).</summary>
    public static event Action<int, SkinButton>? SkinSelected;

    /// <inheritdoc/>
    public override int RewardedVideosWatched
    {
        get => GameHost.Current.Settings.GetInt(WatchedKey(id), 0);
        set => GameHost.Current.Settings.SetInt(WatchedKey(id), value);
    }

    /// <inheritdoc/>
    public override string Placement => "rv_skinmenu";

    /// <inheritdoc/>
    public override string HowToUnlock => "Locked: fill the heart bar at the end of levels to win this skin.";

    /// <inheritdoc/>
    public override bool IsUnlocked => Array.IndexOf(SkinProgress.UnlockedSkins, id) >= 0;

    /// <summary>Stored key of the videos watched towards skin <paramref name="skinId"/>, e.g. "Skin3Watched".</summary>
    public static string WatchedKey(int skinId) => "Skin" + skinId.ToString(CultureInfo.InvariantCulture) + "Watched";

    protected override int CurrentItem
    {
        get => Skins.CurrentSkin;
        set => Skins.CurrentSkin = value;
    }

    protected override void StoreUnlocked() => SkinProgress.UnlockSkin(id);

    protected override void RaiseSkinSelected() => SkinSelected?.Invoke(id, this);

    protected override void Subscribe() => SkinSelected += SkinButton_SkinSelected;

    protected override void Unsubscribe() => SkinSelected -= SkinButton_SkinSelected;

    protected override void OnSelectedSelf() => Skins.instance?.Show(id);

    private void SkinButton_SkinSelected(int selectedId, SkinButton button) => OnSelected(selectedId);
}
