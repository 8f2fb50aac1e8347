using Tandem.Engine.Rendering;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Cameras;

/// <summary>
/// A pair steered off level 10's first bridge: from the moment it leaves the course until the fail card, the shot
/// keeps a skater in the picture where the lens sees it, filmed from behind as it was (the turn to the front is the
/// dance's, and a failed attempt has none).
/// </summary>
[Collection("Skaters")]
public sealed class FallShotTests
{
    [Theory]
    [InlineData(240f)]
    [InlineData(-240f)]
    public void Leaving_the_course_keeps_a_skater_in_sight_until_the_fail_card(float drag)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(9);
        h.Step(70);
        h.Press(270f, 600f);
        h.Step(5);
        Assert.True(h.StepUntil(() => h.Pair!.Transform.Position.Z > 114f, 60 * 60), "the run never reached the bridge");
        var report = new ShotReport();
        var unseen = new List<string>();
        var turned = new List<string>();
        var frames = 0;
        Assert.True(h.StepUntil(() =>
        {
            if (h.Pair!.failureCause == FailureCause.None)
            {
                h.DragBy(drag / 20f, 0f);
                return false;
            }
            frames++;
            var camera = Camera.GetMain(h.Scene)!;
            report.Measure(camera, CameraEffects.instance!.director!.Subjects, SafeFrame.Current());
            if (!report.Rects.Any(r => r.Name is "carrier" or "partner" && r.Inside && r.Visible))
                unseen.Add($"frame {h.Host.Time.FrameCount}: camera {camera.Transform.Position}, " + string.Join(", ", report.Rects));
            if (camera.Transform.Position.Z > h.Pair.Transform.Position.Z) turned.Add($"frame {h.Host.Time.FrameCount}: camera {camera.Transform.Position}");
            return h.Flow!.levelFailedScreen is { IsShown: true };
        }, 10 * 60), "no fail card");
        Assert.Equal(FailureCause.LeftCourse, h.Pair!.failureCause);
        Assert.True(frames > 60);
        Assert.True(turned.Count == 0, $"{turned.Count} of {frames} frames film from the front:\n" + string.Join("\n", turned.Take(3)));
        Assert.True(unseen.Count == 0, $"{unseen.Count} of {frames} frames show no skater:\n" + string.Join("\n", unseen.Take(5)));
    }
}
