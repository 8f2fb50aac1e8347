using System.Globalization;
using Tandem.Engine.Core;

namespace Tandem.Game.Cosmetics;

/// <summary>One skate of the shop's skates menu; the random unlock also marks it with <see cref="SetBorder"/>.</summary>
public sealed class SkateButton : ShopItemButton
{
    /// <summary>Raised with the id and the button when a skate is chosen (or announced as worn).</summary>
    public static event Action<int, SkateButton>? SkinSelected;

    /// <summary>Raised with an id to frame that skate only, without choosing it.</summary>
    public static event Action<int>? OnSetBorder;

    /// <inheritdoc/>
    public override int RewardedVideosWatched
    {
        get => GameHost.Current.Settings.GetInt(WatchedKey(id), 0);
        set => GameHost.Current.Settings.SetInt(WatchedKey(id), value);
    }

    /// <inheritdoc/>
    public override string Placement => "rv_skatemenu";

    /// <inheritdoc/>
    public override string HowToUnlock => "Locked: pick this skate up on a course, win it in a chest, or try RANDOM.";

    /// <inheritdoc/>
    public override bool IsUnlocked => Array.IndexOf(SkinProgress.UnlockedSkates, id) >= 0;

    /// <summary>Stored key of the videos watched towards skate <paramref name="skateId"/>, e.g. "Skate3Watched".</summary>
    public static string WatchedKey(int skateId) => "Skate" + skateId.ToString(CultureInfo.InvariantCulture) + "Watched";

    /// <summary>Frames this skate on every skate button, choosing nothing.</summary>
    public void SetBorder() => OnSetBorder?.Invoke(id);

    protected override int CurrentItem
    {
        get => Skins.CurrentSkate;
        set => Skins.CurrentSkate = value;
    }

    protected override void StoreUnlocked() => SkinProgress.UnlockSkate(id);

    protected override void RaiseSkinSelected() => SkinSelected?.Invoke(id, this);

    protected override void Subscribe()
    {
        SkinSelected += SkateButton_SkinSelected;
        OnSetBorder += SkateButton_OnSetBorder;
    }

    protected override void Unsubscribe()
    {
        SkinSelected -= SkateButton_SkinSelected;
        OnSetBorder -= SkateButton_OnSetBorder;
    }

    private void SkateButton_SkinSelected(int selectedId, SkateButton button) => OnSelected(selectedId);

    private void SkateButton_OnSetBorder(int framedId) => border?.SetActive(framedId == id);
}
