/*
 * Exercises the cosmetics classes against a real GameHost and one empty scene: the Skins preview
 * rig, the SkinCatalogue, the Skates a character wears and the SkinDisplayPanel. xUnit builds a
 * new instance of the class for each case, so host and scene are fresh, while the chosen skin and
 * skate sit in static members of Skins. A test that depends on a stored choice therefore assigns
 * it before it creates the component that reads it. After creating objects a test steps the host
 * one frame, then checks which objects are active, present or destroyed.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Cosmetics;
using Tandem.Game.Course;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Cosmetics;

public class WardrobeTests
{
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();
    private readonly Scene scene;

    public WardrobeTests() => scene = host.Scenes.OpenEmpty("Wardrobe");

    // Light stand-ins for the bundles, so these tests need not build whole pairs.
    private void RegisterStubBundles(params int[] ids)
    {
        // Each stub sits under the path that Skins.BundlePath gives for its id and is named
        // "Bundle" plus the id, which is how the tests tell afterwards which bundle was picked.
        foreach (var id in ids)
        {
            host.Resources.Register(Skins.BundlePath(id), ObjectTemplate.Create(host, "Bundle" + id, root =>
                host.TemplateScene.CreateObject("Preview" + id, root.Transform)));
        }
    }

    private Skins CreateRig()
    {
        var skins = scene.CreateObject("PreviewRig").AddComponent<Skins>();
        // One frame is stepped so that the rig's start-up work is done before the caller inspects
        // it.
        host.Step(Frame);
        return skins;
    }

    /// <summary>
    /// Looks at the first child only, with an empty string for a rig that shows nothing. A test
    /// that cares about surplus previews has to check ChildCount as well.
    /// </summary>
    private static string ShownName(Skins rig) => rig.Transform.ChildCount == 0 ? "" : rig.Transform.GetChild(0).GameObject.Name;

    [Theory]
    [InlineData(0, "Bundle0")]
    [InlineData(4, "Bundle4")]
    [InlineData(9, "Bundle0")]
    [InlineData(-1, "Bundle0")]
    public void The_current_bundle_is_the_stored_skin_or_skin_zero_for_an_unknown_id(int stored, string bundle)
    {
        // Only 0 and 4 are registered, so the stored ids 9 and -1 have no bundle and must end at
        // Bundle0.
        RegisterStubBundles(0, 4);
        // Must be stored before CreateRig, whose first frame settles the current bundle.
        Skins.CurrentSkin = stored;
        var rig = CreateRig();

        Assert.Same(rig, Skins.instance);
        Assert.Equal(bundle, rig.CurrentSkinBundle!.Name);
        // Compares two booleans, so it checks both ways: for 4 the log must be empty, and for 9 it
        // must hold at least one line about the fallback.
        Assert.Equal(stored is 0 or 4, host.Log.Lines.Count == 0);
    }

    [Fact]
    public void Showing_builds_the_preview_once_per_skin_and_again_after_cleaning()
    {
        RegisterStubBundles(0, 2);
        var rig = CreateRig();

        rig.Show(2);
        var first = rig.Transform.GetChild(0).GameObject;
        rig.Show(2);
        host.Step(Frame);
        Assert.Equal(1, rig.Transform.ChildCount);
        // The same reference, not just an equal name, shows that the second Show(2) kept the
        // preview instead of rebuilding it.
        Assert.Same(first, rig.Transform.GetChild(0).GameObject);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        rig.Show(0);
        host.Step(Frame);
        Assert.Equal("Bundle0", ShownName(rig));
        Assert.True(first.IsDestroyed);

        // Skin 0 is still the last one shown here. Cleaning sets lastShownSkinId to -1, which
        // matches no skin, so the following Show(0) has to build again.
        rig.Clean();
        host.Step(Frame);
        Assert.Equal(0, rig.Transform.ChildCount);
        Assert.Equal(-1, rig.lastShownSkinId);
        rig.Show(0);
        host.Step(Frame);
        Assert.Equal("Bundle0", ShownName(rig));

        // Two changes within one frame leave only the last preview.
        rig.Show(2);
        rig.Show(0);
        host.Step(Frame);
        Assert.Equal(1, rig.Transform.ChildCount);
        Assert.Equal("Bundle0", ShownName(rig));
    }

    [Fact]
    public void The_rig_moves_between_views_and_a_new_move_completes_the_last_one()
    {
        RegisterStubBundles(0);
        var rig = CreateRig();

        rig.SkatesCamera(0.4f);
        // A move of 0.4 s takes 24 frames at 1/60 s; 30 frames leave a margin of six.
        for (var i = 0; i < 30; i++) host.Step(Frame);
        AssertNear(rig.skatesPos, rig.Transform.LocalPosition);
        AssertNear(rig.skatesEuler, rig.Transform.LocalEulerAngles);

        rig.SkinsCamera(0.4f);
        // Six frames are 0.1 s of a 0.4 s move, so the rig is still on its way when the next call
        // interrupts it.
        for (var i = 0; i < 6; i++) host.Step(Frame);
        Assert.NotEqual(rig.skinsPos, rig.Transform.LocalPosition);

        // Showing a skin snaps to the skins view, completing the move under way.
        rig.Show(0);
        host.Step(Frame);
        AssertNear(rig.skinsPos, rig.Transform.LocalPosition);
        AssertNear(rig.skinsEuler, rig.Transform.LocalEulerAngles);
    }

    [Fact]
    public void The_catalogue_builds_recoloured_pairs_for_skins_one_to_five_only()
    {
        // No stubs are registered in this test, so the pair comes from the catalogue itself.
        var bundle = SkinCatalogue.Load(host, 3)!;

        Assert.Equal("Bundle3", bundle.Name);
        Assert.NotNull(bundle.GetComponentInChildren<MaleCharacterSetup>(true));
        Assert.NotNull(bundle.GetComponentInChildren<FemaleCharacterSetup>(true));
        // Loading the same id again on the same host must hand back the same object, not a second
        // build.
        Assert.Same(bundle, SkinCatalogue.Load(host, 3));
        // Id 6 is the first above the range and gives null, with no fallback to another skin.
        Assert.Null(SkinCatalogue.Load(host, 6));
        Assert.NotEqual(BodyStyle.Male0.Top, SkinCatalogue.Styles(3).Male.Top);
    }

    /// <summary>
    /// Builds the character as a template and returns a copy of it, because the test is about what
    /// copying does to the references held in the skate list.
    /// </summary>
    private GameObject CharacterTemplateWithSkates()
    {
        return ObjectTemplate.Create(host, "Character", root =>
        {
            var skates = root.AddComponent<Skates>();
            var feet = host.TemplateScene.CreateObject("Feet", root.Transform);
            for (var id = 0; id < 3; id++)
            {
                var model = host.TemplateScene.CreateObject("Skate" + id, feet.Transform);
                // At this point the entry refers to a model in the template scene; instantiating
                // has to redirect it to the matching model of the copy.
                skates.skates.Add(new SkateData { id = id, skate = model });
            }
        }).Instantiate(scene);
    }

    [Fact]
    public void A_character_wears_the_stored_skate_and_tries_on_a_collected_one_in_its_own_models()
    {
        // Stored before the character is created, since its first frame decides which model to
        // show.
        Skins.CurrentSkate = 2;
        var character = CharacterTemplateWithSkates();
        host.Step(Frame);
        var skates = character.GetComponent<Skates>()!;

        // Entries point at the copy's own models, not at the template's.
        Assert.All(skates.skates, s => Assert.Same(scene, s.skate!.Scene));
        // The ids run 0, 1, 2 in list order, so a stored 2 leaves only the last model active.
        Assert.Equal([false, false, true], skates.skates.Select(s => s.skate!.ActiveSelf));
        Assert.Equal(2, skates.CurrentlyShownSkate);

        CollectableSkateAnnounce(1);
        Assert.Equal([false, true, false], skates.skates.Select(s => s.skate!.ActiveSelf));
        // Trying on changes the models shown but not the stored choice, which stays 2.
        Assert.Equal(2, Skins.CurrentSkate);

        character.Destroy();
        host.Step(Frame);
        // The event is static and outlives the character. If the destroyed component were still
        // subscribed, this call would change its shown skate from 1 to 0.
        CollectableSkateAnnounce(0);
        Assert.Equal(1, skates.CurrentlyShownSkate);
    }

    // Raises the pick-up's event the way a collection does.
    private void CollectableSkateAnnounce(int id)
    {
        var obj = scene.CreateObject("Pick-up");
        // Kept inactive until the skate list is filled, so that start-up does not run on an empty
        // list. With a single entry the pick-up can only show, and so announce, the id passed in.
        obj.SetActive(false);
        var pickup = obj.AddComponent<CollectableSkate>();
        var model = scene.CreateObject("Model", obj.Transform);
        pickup.skates.Add(new SkateData { id = id, skate = model });
        obj.SetActive(true);
        host.Step(Frame);
        pickup.Collect();
    }

    [Fact]
    public void The_display_panel_shows_one_skin_model_and_rests_its_stand_when_hidden()
    {
        Skins.CurrentSkin = 1;
        var obj = scene.CreateObject("Panel");
        // Inactive while the stand and the skins are assigned, so the panel first wakes with both
        // in place.
        obj.SetActive(false);
        var panel = obj.AddComponent<SkinDisplayPanel>();
        var stand = scene.CreateObject("Stand", obj.Transform).AddComponent<Spinner>();
        panel.skinsParentRotater = stand;
        panel.skins = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject("Skin" + i, stand.Transform))];
        obj.SetActive(true);
        host.Step(Frame);

        Assert.Equal([false, true, false], panel.skins.Select(s => s!.ActiveSelf));
        panel.SelectSkin(2);
        Assert.Equal(2, Skins.CurrentSkin);
        Assert.Equal([false, false, true], panel.skins.Select(s => s!.ActiveSelf));

        // Turned away from rest first, so that the check after hiding can only pass if the panel
        // really puts the stand back.
        stand.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        panel.Enabled = false;
        Assert.All(panel.skins, s => Assert.False(s!.ActiveSelf));
        Assert.False(stand.Enabled);
        AssertNear(SkinDisplayPanel.RestEuler, stand.Transform.LocalEulerAngles);
        panel.Enabled = true;
        Assert.True(stand.Enabled);
    }

    /// <summary>
    /// Has no behaviour of its own: the panel needs some component as its stand, and the test reads
    /// just its Enabled flag and transform.
    /// </summary>
    private sealed class Spinner : Component;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
