using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Skaters;

/// <summary>
/// A balance hold as a person plays it (level 2): she stands on the carrier's raised palms, the gauge's needle is
/// her roll, the arrow keys correct her as a drag does, and the drag is measured in shares of the window.
/// </summary>
public class BalanceHoldPlayTests
{
    private static GameHarness UpOnHisHands(bool keyboard)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5, KeyboardFinger = keyboard });
        CharacterController.TutorialCompleted = true;
        Lessons.MarkSeen(h.Host, Lesson.Rope);
        Lessons.MarkSeen(h.Host, Lesson.Balance);
        h.OpenLevel(1);
        h.StepSeconds(2.6f);
        Assert.True(h.PressButton("Start Area"));
        Assert.True(h.StepUntil(() => h.Pair!._characterOrigin!.skaterFemale!.balancing, 90 * 60), "no balance hold");
        return h;
    }

    [Fact]
    public void She_stands_on_his_palms_and_the_needle_shows_her_roll()
    {
        var h = UpOnHisHands(keyboard: false);
        var female = h.Pair!._characterOrigin!.skaterFemale!;
        var male = h.Pair._characterOrigin.skaterMale!;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            var rig = male._animator!.rig!;
            var palms = (rig[BoneId.LeftHand].Position + rig[BoneId.RightHand].Position) * 0.5f;
            var soles = female.Transform.Position;
            Assert.InRange(soles.Y - palms.Y, 0f, 0.15f);
            Assert.InRange(MathF.Abs(soles.Z - palms.Z), 0f, 0.25f);
            Assert.Equal(female.Transform.LocalEulerAngles.Z, UiController.instance!.BalanceBarRotation().Z, 3);
        }
        Assert.True(female.Transform.LocalEulerAngles.Z > 1f, "she did not lean at all");
    }

    [Fact]
    public void Holding_an_arrow_key_turns_her_lean_back()
    {
        var h = UpOnHisHands(keyboard: true);
        var female = h.Pair!._characterOrigin!.skaterFemale!;
        h.Step(60);
        Assert.True(female.totalRot > 0f);
        // She leans to the positive side (to the left on screen): pushing right turns her back.
        h.Input.SetKey(Key.Right, true);
        h.Step(30);
        h.Input.SetKey(Key.Right, false);
        Assert.True(female.totalRot < 0f, $"tilt rate still {female.totalRot}");
        Assert.True(female.balancing);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(900f, 1600f)]
    [InlineData(450f, 800f)]
    public void The_same_share_of_the_window_corrects_her_alike_at_any_size(float width, float height)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
        h.OpenLevel(1);
        h.Scene.FindObjectOfType<Canvas>()!.ScreenSize = new Vector2(width, height);
        h.Step();
        var input = InputMovement.instance!;
        Assert.Equal(0.8f * 540f, input.touchSensitivity * width, 2);

        var finger = new KeyboardFinger(new ScriptedInput());
        finger.FitScreen(width, height);
        Assert.Equal(480f / 540f, finger.SteerSpeed / width, 4);
        Assert.Equal(new Vector2(width * 0.5f, height * 0.42f), finger.Home);
    }
}
