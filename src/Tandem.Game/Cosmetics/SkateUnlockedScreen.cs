using Tandem.Game.Course;
namespace Tandem.Game.Cosmetics;

/// <summary>Offers the skate picked up in this level, between the chest room and the level end screen.</summary>
public sealed class SkateUnlockedScreen : UnlockedScreen
{
    /// <summary>Runs when the screen hides; set by <see cref="Show"/>.</summary>
    public Action? callBack;

    /// <summary>Id of the offered skate, taken from the level's skate pick-up when shown.</summary>
    public int offeredSkate;

    protected override int Menu => 1;

    protected override string Placement => "rv_skateingame";

    /// <summary>Offers the collected skate; <paramref name="callBack"/> runs when the screen hides.</summary>
    public void Show(Action? callBack)
    {
        PlayUnlockSound();
        this.callBack = callBack;
        offeredSkate = CollectableSkate.VisibleSkateId;
        Open();
    }

    /// <summary>Fades out and hands the flow on at once.</summary>
    public override void Hide()
    {
        base.Hide();
        // The shop keeps its close action for later openings: hand the flow on only once.
        var next = callBack;
        callBack = null;
        next?.Invoke();
    }

    protected override void StoreClaim()
    {
        Skins.CurrentSkate = offeredSkate;
        SkinProgress.UnlockSkate(offeredSkate);
    }

    protected override void ShowPreview()
    {
        Skins.instance?.Show(Skins.CurrentSkin);
        Skins.instance?.SkatesCamera(0.6f);
        if (picture is not null) picture.Color = CoursePalette.SkateColor(offeredSkate);
    }
}
