using Tandem.Engine.Core;
using Tandem.Game.Course;
using Tandem.Game.State;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// On a character model: shows the one skate model of the worn skate, or of the skate just collected in this
/// level, and swaps it when a skate is chosen in the shop or picked up on the course.
/// </summary>
public sealed class Skates : Component
{
    /// <summary>One entry per skate model placed on this character.</summary>
    public List<SkateData> skates = [];

    /// <summary>Id of the skate model now shown.</summary>
    public int CurrentlyShownSkate;

    protected override void Start()
    {
        // A character built for the skate unlocked screen wears the skate that was collected, not the stored one.
        var collected = UiController.instance is { showSkateUnlock: true };
        SetSkate(collected ? CollectableSkate.VisibleSkateId : Skins.CurrentSkate);
        SkateButton.SkinSelected += SkateButton_SkinSelected;
        CollectableSkate.SkateCollected += CollectableSkate_SkateCollected;
    }

    protected override void OnDestroy()
    {
        SkateButton.SkinSelected -= SkateButton_SkinSelected;
        CollectableSkate.SkateCollected -= CollectableSkate_SkateCollected;
    }

    protected override void OnCloned(Component source)
    {
        // The copied list still holds the template's entries, whose models belong to the template.
        var copies = new List<SkateData>(skates.Count);
        foreach (var entry in skates) copies.Add(entry.CopyFor(source.Transform, Transform));
        skates = copies;
    }

    /// <summary>Shows skate model <paramref name="id"/> and hides the others.</summary>
    public void SetSkate(int id)
    {
        CurrentlyShownSkate = id;
        foreach (var entry in skates) entry.skate?.SetActive(entry.id == id);
    }

    // A skate picked up during the run is tried on at once, although it is neither unlocked nor stored yet.
    private void CollectableSkate_SkateCollected(int id) => SetSkate(id);

    private void SkateButton_SkinSelected(int id, SkateButton button) => SetSkate(id);
}
