/*
 * Opens real levels and compares the skates and skins shown on the models with what is stored.
 * LevelRun.Open takes a callback in which a test stores the look it wants the pair to have.
 * ShownSkates reads the models on the feet, and the tests apply it both to the run's pair and to
 * the preview under the WardrobeStage rig. The shop test follows the preview from closed to open
 * and closed again, so its steps depend on their order.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Cosmetics;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Skaters;
using Tandem.Game.Tests.Scenes;
namespace Tandem.Game.Tests.Cosmetics;

/// <summary>
/// The wardrobe in real levels: the worn skate on the run's pair, a collected skate tried on at once, and the 3D
/// preview of the shop and the skate unlock screen, which shows the real bodies in the chosen skin and skates.
/// </summary>
[Collection("Skaters")]
public class WardrobeInPlayTests
{
    /// <summary>The skate ids shown on the four feet of the skaters under <paramref name="root"/>, each foot's active models.</summary>
    private static List<int> ShownSkates(GameObject root)
    {
        var shown = new List<int>();
        var all = new List<Skates>();
        // Inactive children are included, so a hidden foot is checked as well.
        root.GetComponentsInChildren(all, true);
        foreach (var skates in all)
        {
            var active = skates.skates.Where(s => s.skate!.ActiveSelf).Select(s => s.id).ToList();
            // Exactly one model may be active on a foot, and it must be the one the component
            // reports; two at once would overlap.
            Assert.Single(active);
            Assert.Equal(skates.CurrentlyShownSkate, active[0]);
            shown.Add(active[0]);
        }
        return shown;
    }

    private static GameObject PairRoot(GameHarness h) => LevelRun.Origin(h).GameObject;

    [Fact]
    public void TheRunsPair_WearsTheStoredSkate_AndTriesOnACollectedOneAtOnce()
    {
        var h = LevelRun.Open(5, h =>
        {
            SkinProgress.UnlockedSkates = [0, 5];
            Skins.CurrentSkate = 5;
        });
        // Four entries, one for each foot of the two skaters.
        Assert.Equal([5, 5, 5, 5], ShownSkates(PairRoot(h)));
        Assert.Equal(ShopBuilder.SkateCount, PairRoot(h).GetComponentInChildren<Skates>()!.skates.Count);

        var pickUp = h.Scene.FindObjectOfType<CollectableSkate>()!;
        var offered = CollectableSkate.VisibleSkateId;
        // If the offered skate were 5 too, the check after collecting would pass without any
        // change.
        Assert.NotEqual(5, offered);
        h.Flow!.ShowSkateUnlock();
        pickUp.Collect();
        h.Step();
        Assert.Equal([offered, offered, offered, offered], ShownSkates(PairRoot(h)));
        // Tried on, not yet unlocked or stored.
        Assert.Equal(5, Skins.CurrentSkate);
    }

    [Fact]
    public void TheShop_ShowsTheRealPairInTheChosenSkinAndSkates_AndStopsDrawingWhenClosed()
    {
        var h = LevelRun.Open(0, h =>
        {
            Skins.CurrentSkin = 3;
            Skins.CurrentSkate = 5;
        });
        h.Step(LevelRun.Second);
        var stage = h.Scene.FindObjectOfType<WardrobeStage>()!;
        // Counted before the shop opens, so that objects the preview adds beside the run's pair
        // would show up as a difference.
        var runnerChildren = PairRoot(h).Transform.Parent!.ChildCount;
        // The preview camera is off while nobody views it.
        Assert.False(stage.previewCamera!.Enabled);
        Assert.Same(stage.rig, Skins.instance);

        Assert.True(h.PressButton("Characters Button"));
        h.Step();
        // Opening the shop registers one viewer, which turns the camera on; the count falls back
        // to 0 on closing.
        Assert.Equal(1, stage.Viewers);
        Assert.True(stage.previewCamera.Enabled);
        var view = h.Find("Shop Wardrobe View")!.GetComponent<WardrobeView>()!;
        // The view must display the very texture of the stage, not one of its own.
        Assert.Same(stage.texture, view.image!.Texture);
        Assert.Equal(3, stage.rig!.lastShownSkinId);
        // Kept for the rest of the test: the same object is re-dressed below and must be destroyed
        // on closing.
        var shown = stage.rig.Transform.GetChild(0).GameObject;
        Assert.Equal("Bundle3", shown.Name);
        Assert.NotNull(shown.GetComponentInChildren<MaleCharacterSetup>());
        Assert.NotNull(shown.GetComponentInChildren<FemaleCharacterSetup>());
        Assert.Equal([5, 5, 5, 5], ShownSkates(shown));
        Assert.True(stage.stand!.skins[3]!.ActiveSelf);
        // A preview keeps its feet, hair and colliders to itself: nothing of it joins the run.
        Assert.Equal(runnerChildren, PairRoot(h).Transform.Parent!.ChildCount);
        Assert.NotNull(shown.GetComponentInChildren<CustomHair>(true));
        var colliders = new List<Collider>();
        shown.GetComponentsInChildren(colliders, true);
        // Checked first, because Assert.All passes on an empty list and would then prove nothing.
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.False(c.Enabled));

        Assert.True(h.PressButton("Skates Tab"));
        Assert.True(h.PressButton("Skate 0 Card"));
        // Half a second for the rig to move to its skates position, which is compared to two
        // decimals below.
        h.Step(30);
        // Still the same preview object, so choosing skates changes the models on its feet without
        // rebuilding it.
        Assert.Equal([0, 0, 0, 0], ShownSkates(shown));
        Assert.Equal(stage.rig.skatesPos.Z, stage.rig.Transform.LocalPosition.Z, 2);

        Assert.True(h.PressButton("Shop Confirm"));
        h.Step();
        Assert.Equal(0, stage.Viewers);
        Assert.False(stage.previewCamera.Enabled);
        // Closing removes the preview pair, not just the picture of it.
        Assert.True(shown.IsDestroyed);
        // The run's pair was re-dressed in the chosen look.
        Assert.Equal([0, 0, 0, 0], ShownSkates(PairRoot(h)));
    }

    [Fact]
    public void TheSkateUnlockScreen_ShowsThePairInItsSkin_WearingTheCollectedSkate()
    {
        // Only the skin is chosen here; the skates in the preview must come from the offer, not
        // from the stored skate.
        var h = LevelRun.Open(5, h => Skins.CurrentSkin = 2);
        var stage = h.Scene.FindObjectOfType<WardrobeStage>()!;
        var offered = CollectableSkate.VisibleSkateId;
        h.Flow!.ShowSkateUnlock();
        // The screen has to accept null when nothing is to follow the offer.
        h.Flow.skateUnlockedScreen!.Show(null);
        h.Step(40);

        Assert.True(stage.previewCamera!.Enabled);
        Assert.Same(stage.texture, h.Find("Skate Wardrobe View")!.GetComponent<WardrobeView>()!.image!.Texture);
        var shown = stage.rig!.Transform.GetChild(0).GameObject;
        // The pair keeps the worn skin 2, while the line below expects the offered skate on its
        // four feet.
        Assert.Equal("Bundle2", shown.Name);
        Assert.Equal([offered, offered, offered, offered], ShownSkates(shown));
        // This screen shows the rig at the same skates position as the shop's skates menu.
        Assert.Equal(stage.rig.skatesPos.Z, stage.rig.Transform.LocalPosition.Z, 2);
    }
}
