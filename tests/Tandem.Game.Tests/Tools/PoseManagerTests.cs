/*
 * Exercises the pose library tool from tag search to posed avatar. Tool builds the scene and steps
 * it so that start-up fills the tag lists; tests then type into the input fields and call the
 * manager's methods or click result buttons, as a user would. A search fills Results and
 * ButtonsFound in the same order, a click shows that pose on the avatar, and tag edits act on the
 * pose being viewed. LastActionMessage reports the outcome of each action, so many checks compare
 * its exact text.
 */
using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Game.Kit;
using Tandem.Game.Tests.Kit;
using Tandem.Game.Tools.PoseLib;
namespace Tandem.Game.Tests.Tools;

public class PoseManagerTests
{
    private static (KitRig Rig, PosesManagerController Manager) Tool(bool withoutMonitor = false)
    {
        var rig = new KitRig();
        var manager = PoseLibraryScene.Build(rig.Scene);
        // The monitor has to be removed after the build but before the first step, since start-up
        // is what looks for it.
        if (withoutMonitor) rig.Host.Resources.Unregister(PoseLibraryPaths.TagMonitor);
        rig.Step(2);
        return (rig, manager);
    }

    /// <summary>
    /// Reads the text on the buttons themselves, so it can be compared with the manager's own list
    /// of titles.
    /// </summary>
    private static string[] Titles(PosesManagerController m) => [.. m.ButtonsFound.Select(b => b.GetComponent<ButtonTagResults>()!.myText!.Value)];

    [Fact]
    public void TagLists_HoldEveryDistinctTagInOrderOfFirstAppearance()
    {
        var (rig, manager) = Tool();
        var monitor = rig.Host.Resources.Load<TagMonitor>(PoseLibraryPaths.TagMonitor)!;
        // The expected list walks the records in library order and keeps the first sight of each
        // tag, the order the monitor must hold.
        var expected = manager.Library().SelectMany(p => p.Tags).Distinct().ToArray();
        Assert.Equal(expected, monitor.CurrentTags);
        Assert.Equal(["HELLO", "FRIENDLY", "STANDING", "ARMS"], monitor.CurrentTags[..4]);
        Assert.Equal(expected.Length, manager.myTagList1Controller!.buttons.Count);
        Assert.Equal(expected.Length, manager.myTagList2Controller!.buttons.Count);

        // Button 2 is the third tag, STANDING. A click in the second list must fill only the
        // second field.
        manager.myTagList2Controller.buttons[2].GetComponent<ButtonTagList2Button>()!.OnClick();
        Assert.Equal("STANDING", manager.Tag2InputField!.Text);
        Assert.Equal("", manager.Tag1InputField!.Text);
    }

    [Fact]
    public void MissingTagMonitor_LogsTheHintAndLeavesTheListsEmpty()
    {
        var (rig, manager) = Tool(withoutMonitor: true);
        Assert.Contains(PosesManagerController.MissingTagMonitorMessage, rig.Host.Log.Lines);
        // Without a monitor the tool carries on: it logs the hint and builds no tag buttons.
        Assert.Empty(manager.myTagList1Controller!.buttons);
    }

    /// <summary>
    /// Two tags must both match. TWO alone finds Handshake_A and HighFive_A, and adding HAPPY
    /// leaves HighFive_A. An unknown tag gives a normal message with 0 results and an empty list.
    /// </summary>
    [Theory]
    [InlineData("sitting", "", "2 RESUTLS OBTAINED FOR TAG 'SITTING'!", new[] { "SittingFloor", "SittingChair" })]
    [InlineData("Greeting", "", "4 RESUTLS OBTAINED FOR TAG 'GREETING'!", new[] { "Bow", "Salute", "Handshake_A", "Handshake_B" })]
    [InlineData("happy", "two", "1 RESUTLS OBTAINED FOR TAG 'HAPPY' AND TAG 'TWO'!", new[] { "HighFive_A" })]
    [InlineData("standing", "nosuchtag", "0 RESUTLS OBTAINED FOR TAG 'STANDING' AND TAG 'NOSUCHTAG'!", new string[0])]
    public void Search_UpperCasesTheInputAndListsMatchesInLibraryOrder(string tag1, string tag2, string message, string[] names)
    {
        var (rig, manager) = Tool();
        manager.Tag1InputField!.Text = tag1;
        manager.Tag2InputField!.Text = tag2;
        // An empty second tag selects the single search, because DoubleSearch refuses to run with
        // an empty field.
        if (tag2.Length > 0) manager.DoubleSearch();
        else manager.SingleSearch();
        rig.Step();
        Assert.Equal(message, manager.LastActionMessage!.Value);
        Assert.Equal(names, Titles(manager));
        Assert.Equal(names, manager.ButtonsFoundTitles);
        Assert.Equal(names.Length, manager.Results.Count);
    }

    [Fact]
    public void Search_WithEmptyFields_AsksForTags_AndANewSearchReplacesTheOldButtons()
    {
        var (rig, manager) = Tool();
        manager.SingleSearch();
        Assert.Equal("PLEASE ADD A TAG IN THE INPUTFIELD BEFORE DOING THE SEARCH", manager.LastActionMessage!.Value);
        manager.Tag1InputField!.Text = "arms";
        // Only the first field is filled, so the double search must still ask, in its own plural
        // wording.
        manager.DoubleSearch();
        Assert.Equal("PLEASE ADD A TAG IN THE INPUTFIELDS BEFORE DOING THE SEARCH", manager.LastActionMessage.Value);

        manager.SingleSearch();
        rig.Step();
        // The copy keeps hold of the old buttons after the next search has replaced them, so their
        // destruction can be checked.
        var first = manager.ButtonsFound.ToList();
        Assert.Equal(6, first.Count);
        manager.Tag1InputField.Text = "rain";
        manager.SingleSearch();
        rig.Step();
        Assert.All(first, b => Assert.True(b.IsDestroyed));
        Assert.Equal(["UmbrellaWalk"], Titles(manager));
    }

    [Fact]
    public void ShowingAResult_PosesTheAvatar_AddsItsPropAndPartners_AndArrowsStepThroughResults()
    {
        var (rig, manager) = Tool();
        manager.Tag1InputField!.Text = "two";
        manager.SingleSearch();
        rig.Step();
        Assert.Equal(["Handshake_A", "HighFive_A"], Titles(manager));

        manager.ButtonsFound[0].GetComponent<ButtonTagResults>()!.OnClick();
        var red = manager.AvatarRed!;
        var pose = manager.Results[0];
        Assert.Same(pose.animatorController, red.GetComponent<KitAnimator>()!.Controller);
        Assert.Equal(pose.AvatarPosition, red.Transform.Position);
        Assert.Equal("Loaded animation 'Handshake_A'!", manager.LastActionMessage!.Value);
        Assert.Equal("Handshake_A", manager.currentPoseText!.Value);
        // Each tag is followed by a comma, the last one included.
        Assert.Equal("GREETING,TWO,HANDS,", manager.TagsText!.Value);
        // This pose has one partner, so only the first auxiliary avatar is on, playing the partner
        // record's controller, and one partner button exists.
        Assert.Equal(PosesManagerController.AuxQuantity.ONE, manager.currentAuxQuantity);
        Assert.True(manager.AvatarAuxiliar1!.ActiveSelf);
        Assert.False(manager.AvatarAuxiliar2!.ActiveSelf);
        Assert.Same(pose.PoseData2!.animatorController, manager.AvatarAuxiliar1.GetComponent<KitAnimator>()!.Controller);
        Assert.Single(manager.ButtonsFound2);

        // Arrow keys stop at both ends: Up at 0 stays at 0, and a second Down stays at 1, the last
        // of two results. The demo scene wraps instead.
        rig.Tap(Key.Up);
        Assert.Equal(0, manager.currentButton);
        rig.Tap(Key.Down);
        Assert.Equal(1, manager.currentButton);
        Assert.Equal("HighFive_A", manager.currentPoseText.Value);
        rig.Tap(Key.Down);
        Assert.Equal(1, manager.currentButton);
        Assert.Equal("HighFive_A", manager.currentPoseText.Value);

        manager.Tag1InputField.Text = "prop";
        // A new search clears the shown pose within the call, with no step needed: the partner
        // goes off and the avatar returns to the origin in its T-pose.
        manager.SingleSearch();
        Assert.False(manager.AvatarAuxiliar1.ActiveSelf);
        Assert.Equal(Vector3.Zero, red.Transform.Position);
        Assert.Same(manager.TPose, red.GetComponent<KitAnimator>()!.Controller);
        manager.ButtonsFound[0].GetComponent<ButtonTagResults>()!.OnClick();
        Assert.NotNull(manager.PropInstance);
        // The prop is placed where the record says, not where the avatar stands.
        Assert.Equal(manager.Results[0].PropPosition, manager.PropInstance!.Transform.Position);
    }

    [Fact]
    public void SwitchingAvatars_HandsTheShownPoseOver()
    {
        var (rig, manager) = Tool();
        manager.Tag1InputField!.Text = "group";
        manager.SingleSearch();
        manager.ButtonsFound[0].GetComponent<ButtonTagResults>()!.OnClick();
        Assert.Equal(PosesManagerController.AuxQuantity.TWO, manager.currentAuxQuantity);

        // Switching must carry over the controller and position as well as the active state, so
        // blue takes the place of red in the group photo.
        manager.ColorAvatarActivatorInManagerBlue();
        var blue = manager.AvatarBLUE!;
        Assert.True(blue.ActiveSelf);
        Assert.False(manager.AvatarRed!.ActiveSelf);
        Assert.Equal("GroupPhoto_A", blue.GetComponent<KitAnimator>()!.Controller!.Name);
        Assert.Equal(new Vector3(-0.8f, 0, 0), blue.Transform.Position);
        // Choosing the avatar that is already active must not switch it off.
        manager.ColorAvatarActivatorInManagerBlue();
        Assert.True(blue.ActiveSelf);
        rig.Step();
    }

    [Fact]
    public void TagEdits_ReportEachOutcome_AndChangeTheLoadedRecords()
    {
        var (rig, manager) = Tool();
        // Both the tag and the pose are missing here, and the message asks for the tag; the empty
        // field is tested before the pose. Removing follows the same order.
        manager.AddTagToCurrentPoseData();
        Assert.Equal("Please add a Tag to use <<Add Tag Function>>", manager.LastActionMessage!.Value);
        manager.AddTagInputField!.Text = "x";
        manager.AddTagToCurrentPoseData();
        Assert.Equal("Please view a Pose first in order to use <<Add Tag Function>>", manager.LastActionMessage.Value);
        manager.RemoveTagCurrentPoseData();
        Assert.Equal("Please add a Tag to use <<Remove Tag Function>>", manager.LastActionMessage.Value);
        manager.RemoveTagInputField!.Text = "x";
        manager.RemoveTagCurrentPoseData();
        Assert.Equal("Please view a Pose first in order to use <<Remove Tag Function>>", manager.LastActionMessage.Value);

        manager.Tag1InputField!.Text = "rain";
        manager.SingleSearch();
        manager.ButtonsFound[0].GetComponent<ButtonTagResults>()!.OnClick();
        var pose = manager.currentViewedPoseData!;
        manager.AddTagInputField.Text = "wet";
        manager.AddTagToCurrentPoseData();
        // RAIN is already on the pose, yet adding it again is accepted and the list then holds it
        // twice.
        manager.AddTagInputField.Text = "rain";
        manager.AddTagToCurrentPoseData();
        Assert.Equal("Tag 'RAIN' succesfully added to current viewed pose!", manager.LastActionMessage.Value);
        Assert.Equal(["STANDING", "RAIN", "PROP", "WET", "RAIN"], pose.Tags);
        Assert.Equal("", manager.AddTagInputField.Text);
        Assert.Equal("STANDING,RAIN,PROP,WET,RAIN,", manager.TagsText!.Value);
        // A tag new to the library must also reach the monitor that feeds the tag lists.
        Assert.Contains("WET", rig.Host.Resources.Load<TagMonitor>(PoseLibraryPaths.TagMonitor)!.CurrentTags);

        manager.RemoveTagInputField.Text = "rain";
        manager.RemoveTagCurrentPoseData();
        Assert.Equal("Tag 'RAIN' succesfully erased from current viewed pose!", manager.LastActionMessage.Value);
        // Removing takes out the first match only: of the two RAIN entries the one at index 1 goes
        // and the last stays.
        Assert.Equal(["STANDING", "PROP", "WET", "RAIN"], pose.Tags);
        manager.RemoveTagInputField.Text = "snow";
        manager.RemoveTagCurrentPoseData();
        Assert.Equal("You tried to erase a non existent tag from the current viewed pose!", manager.LastActionMessage.Value);
        // A tag that is not there changes the message but leaves the list as it was.
        Assert.Equal(["STANDING", "PROP", "WET", "RAIN"], pose.Tags);

        manager.SubstituteTagInAll();
        Assert.Equal("Please add fill Tag to change and New Tag fields in order to use <<Remove Tag Function>>", manager.LastActionMessage.Value);
        manager.SubstituteAllInputField!.Text = "standing";
        manager.NewTagInputField!.Text = "upright";
        manager.SubstituteTagInAll();
        Assert.Equal("You changed tag 'STANDING' for tag 'UPRIGHT'sucessfully!", manager.LastActionMessage.Value);
        Assert.DoesNotContain(manager.Library(), p => p.Tags.Contains("STANDING"));
        // The replacement runs over the whole library and not just the viewed pose: six records
        // now carry UPRIGHT and none STANDING.
        Assert.Equal(6, manager.Library().Count(p => p.Tags.Contains("UPRIGHT")));
        Assert.Equal("", manager.SubstituteAllInputField.Text);
        // The fields were emptied by the successful run, so they are filled again; this time no
        // record has STANDING and the tool says so.
        manager.SubstituteAllInputField.Text = "standing";
        manager.NewTagInputField.Text = "upright";
        manager.SubstituteTagInAll();
        Assert.Equal("Seems like tag 'STANDING' doesn't even exists...", manager.LastActionMessage.Value);
        rig.Step();
    }

    [Fact]
    public void Space_TogglesTheTurntable()
    {
        var (rig, manager) = Tool();
        rig.Tap(Key.Space);
        Assert.True(manager.PlusRotationOn);
        rig.Step(30);
        // A band of 38 to 45 degrees over 30 steps means roughly 1.3 to 1.5 degrees a step, so a
        // changed speed or step length shows up here.
        Assert.InRange(manager.Transform.EulerAngles.Y, 38f, 45f);
        rig.Tap(Key.Space);
        Assert.False(manager.PlusRotationOn);
    }
}
