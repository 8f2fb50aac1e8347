using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Rendering;
using Tandem.Game.Audio;
using Tandem.Game.Cosmetics;
namespace Tandem.Game.Course;

/// <summary>
/// A pair of skates the player does not own yet. Before the first frame it shows one not-yet-unlocked skate,
/// chosen at random, or hides itself when every listed skate is owned.
/// </summary>
public sealed class CollectableSkate : Component
{
    /// <summary>Every skate the pick-up may show, each with its model under the pick-up.</summary>
    public List<SkateData> skates = [];

    /// <summary>Shine played on collection; a child of the pick-up until then.</summary>
    public ParticleEffect? collectShine;

    /// <summary>The skate chosen before the first frame; its model is the one shown.</summary>
    public SkateData? visibleSkate;

    public bool collected;

    /// <summary>Id of the skate shown by the most recently prepared skate pick-up; read after a collection.</summary>
    public static int VisibleSkateId;

    /// <summary>Raised once per pick-up when it is collected, with the shown skate's id.</summary>
    public static event Action<int>? SkateCollected;

    /// <summary>A copy's entries must name the models under the copy, not the template's.</summary>
    protected override void OnCloned(Component source)
    {
        var copied = new List<SkateData>(skates.Count);
        foreach (var entry in skates) copied.Add(entry.CopyFor(source.Transform, Transform));
        var shown = visibleSkate is null ? -1 : skates.IndexOf(visibleSkate);
        visibleSkate = shown >= 0 ? copied[shown] : visibleSkate?.CopyFor(source.Transform, Transform);
        skates = copied;
    }

    protected override void Start()
    {
        foreach (var entry in skates) entry.skate?.SetActive(false);
        var unlocked = SkinProgress.UnlockedSkates;
        var offered = new List<SkateData>();
        foreach (var entry in skates)
        {
            if (Array.IndexOf(unlocked, entry.id) < 0) offered.Add(entry);
        }
        if (offered.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        visibleSkate = offered[Host.Random.Range(0, offered.Count)];
        visibleSkate.skate?.SetActive(true);
        VisibleSkateId = visibleSkate.id;
    }

    /// <summary>Takes the skate: shine, sound, buzz, then announces the skate and leaves the course.</summary>
    public void Collect()
    {
        if (collected) return;
        CollectEffect.DetachAndPlay(collectShine);
        AudioManager.instance?.CollectDiamond();
        Host.Haptics.Play(HapticPattern.Success);
        collected = true;
        if (visibleSkate is not null) SkateCollected?.Invoke(visibleSkate.id);
        GameObject.SetActive(false);
    }
}
