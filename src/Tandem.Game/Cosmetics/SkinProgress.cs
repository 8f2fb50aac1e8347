using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.State;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// The player's cosmetic progress in stored settings (unlocked skins and skates, the progress bar towards the
/// next skin, the skin the bar offered last), read and written on every access. As a component it is the skin
/// progress bar of the level end screen: each won level fills it by <see cref="Step"/>, and a full bar opens the
/// skin unlocked screen.
/// </summary>
public sealed class SkinProgress : Component
{
    /// <summary>Percent added per won level.</summary>
    public int Step = 20;

    /// <summary>Shows the progress as its fill amount (0 to 1).</summary>
    public Image? progressBar;

    /// <summary>Shows the progress as "{0}%".</summary>
    public Text? progressTxt;

    // The bar's own fill, so the animation and its wait handle work even without a bar image.
    private float fill;
    private int shownPercent = -1;

    // Where the running fill ends, in percent; the full bar opens the skin screen when the fill completes.
    private int fillingTo;

    // Made with the bar (a copy makes its own), not in the level's last frames.
    private Func<float> getFill;
    private Action<float> setFill;
    private Action showPercent;
    private Action filled;

    public SkinProgress() => (getFill, setFill, showPercent, filled) = MakeCallbacks();

    protected override void OnCloned(Component source) => (getFill, setFill, showPercent, filled) = MakeCallbacks();

    private (Func<float>, Action<float>, Action, Action) MakeCallbacks() => (() => fill, SetFill, ShowPercent, Filled);

    /// <summary>Ids of the unlocked skins in the order they were unlocked; {0} on a fresh install.</summary>
    public static int[] UnlockedSkins
    {
        get => StoredIntArray.Read(Settings, Log, "UnlockedSkins");
        set => StoredIntArray.Write(Settings, "UnlockedSkins", value ?? []);
    }

    /// <summary>Ids of the unlocked skates in the order they were unlocked; {0} on a fresh install.</summary>
    public static int[] UnlockedSkates
    {
        get => StoredIntArray.Read(Settings, Log, "UnlockedSkates");
        set => StoredIntArray.Write(Settings, "UnlockedSkates", value ?? []);
    }

    /// <summary>Fill of the progress bar in percent.</summary>
    public static int CurrentProgress
    {
        get => Settings.GetInt("SkinProgress", 0);
        set => Settings.SetInt("SkinProgress", value);
    }

    /// <summary>Index into <see cref="AllSkinsArray"/> of the skin last offered by a full bar.</summary>
    public static int LastDisplayedSkinIndex
    {
        get => Settings.GetInt("LastDisplayedSkinIndex", 0);
        set => Settings.SetInt("LastDisplayedSkinIndex", value);
    }

    /// <summary>Every skin id in the order a full bar offers them; a new array on each read.</summary>
    public static int[] AllSkinsArray => [0, 3, 2, 1, 4, 5];

    /// <summary>The ids of <see cref="AllSkinsArray"/>, in that order, that are not unlocked.</summary>
    public static int[] RemainingSkins
    {
        get
        {
            var unlocked = UnlockedSkins;
            var remaining = new List<int>();
            foreach (var id in AllSkinsArray)
            {
                if (Array.IndexOf(unlocked, id) < 0) remaining.Add(id);
            }
            return [.. remaining];
        }
    }

    /// <summary>
    /// Index into <see cref="AllSkinsArray"/> of the skin the next full bar offers: the first locked one after
    /// the last offered, wrapping round to skins offered but not claimed; −1 when every skin is unlocked.
    /// </summary>
    public static int NextSkinToDisplayIndex
    {
        get
        {
            var all = AllSkinsArray;
            var unlocked = UnlockedSkins;
            var last = LastDisplayedSkinIndex;
            // A stored index out of range (negative, or near the top of the int range where + 1 wraps) behaves like a fresh one.
            var from = last < -1 || last >= all.Length - 1 ? 0 : last + 1;
            var found = FirstLocked(all, unlocked, from);
            return found >= 0 || from == 0 ? found : FirstLocked(all, unlocked, 0);
        }
    }

    /// <summary>Adds <paramref name="id"/> to <see cref="UnlockedSkins"/> when absent; true when it was added.</summary>
    public static bool UnlockSkin(int id) => AddTo("UnlockedSkins", id);

    /// <summary>Adds <paramref name="id"/> to <see cref="UnlockedSkates"/> when absent; true when it was added.</summary>
    public static bool UnlockSkate(int id) => AddTo("UnlockedSkates", id);

    private static StoredSettings Settings => GameHost.Current.Settings;

    private static EngineLog Log => GameHost.Current.Log;

    protected override void Start()
    {
        if (NextSkinToDisplayIndex == -1) GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the bar by one step over 1 s and returns the animation to wait on; a full bar then opens the skin
    /// unlocked screen. Null, and nothing changes, when no skin is left to offer.
    /// </summary>
    public Tween? Progress()
    {
        if (NextSkinToDisplayIndex == -1) return null;
        var old = CurrentProgress;
        CurrentProgress = SaturatingInt.Add(old, Step);
        var now = CurrentProgress;
        SetFill(old / 100f);
        fillingTo = now;
        return Host.Tweens.To(getFill, setFill, now / 100f, 1f)
            .SetEase(Ease.InOutSine)
            .SetTarget(GameObject)
            .OnUpdate(showPercent)
            .OnComplete(filled);
    }

    private void Filled()
    {
        if (fillingTo >= 100) UiController.instance?.ShowSkinUnlockedScreen();
    }

    private void SetFill(float value)
    {
        fill = value;
        if (progressBar is not null) progressBar.FillAmount = value;
    }

    private void ShowPercent()
    {
        if (progressTxt is null) return;
        var percent = (int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero);
        // Rewrite the label only when the shown number changes.
        if (percent == shownPercent && progressTxt.Value.Length > 0) return;
        shownPercent = percent;
        progressTxt.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    private static int FirstLocked(int[] all, int[] unlocked, int from)
    {
        for (var i = from; i < all.Length; i++)
        {
            if (Array.IndexOf(unlocked, all[i]) < 0) return i;
        }
        return -1;
    }

    private static bool AddTo(string key, int id)
    {
        var list = StoredIntArray.Read(Settings, Log, key);
        if (Array.IndexOf(list, id) >= 0) return false;
        StoredIntArray.Write(Settings, key, [.. list, id]);
        return true;
    }
}
