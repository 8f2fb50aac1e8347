using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
using Tandem.Game.Shell;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Cameras;

/// <summary>
/// At every interface scale the band a shot may use starts below the HUD and, on his hands, below the balance gauge
/// as they are drawn at that scale, and level 2's balance keeps the pair inside it.
/// </summary>
[Collection("Skaters")]
public sealed class SafeFrameScaleTests
{
    public static TheoryData<float> Scales() => [.. ShellSettings.UiScales];

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_band_clears_the_hud_and_the_gauge_and_the_balance_stays_in_it(float scale)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, Seed = 3 });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        ShellSettings.UiScale = scale;
        var pilot = Autopilot.Attach(h.Host, h.Input);
        h.OpenLevel(1);
        h.Step(30);
        var ui = UiController.instance!;
        Assert.True(SafeFrame.Current().Top >= LowestEdge(ui.txtLevel!.Transform.Parent!.GameObject), "the band reaches into the HUD");

        var moments = new KeyMoments();
        string? moment = null;
        Assert.True(h.StepUntil(() => (moment = moments.Poll(h.Host)) == KeyMoments.Balance, 90 * 60), "no balance");
        moments.Detach();
        var frame = SafeFrame.Current();
        Assert.True(frame.Top >= LowestEdge(ui.balanceBar!.GameObject), $"the band's top {frame.Top} lies above the gauge's foot {LowestEdge(ui.balanceBar.GameObject)}");
        var report = new ShotReport();
        report.Measure(Camera.GetMain(h.Scene)!, CameraEffects.instance!.director!.Subjects, frame);
        Assert.True(report.AllFramed, report.ToJson(2, moment!, h.Host.Time.FrameCount, 540, 960, frame));
        pilot.Enabled = false;
    }

    // The lowest drawn edge of an object's pieces, as a fraction of the screen height from the top.
    private static float LowestEdge(Tandem.Engine.Core.GameObject root)
    {
        var canvas = UiController.instance!.GameObject.GetComponent<Canvas>()!;
        var nodes = new List<UiNode>();
        UiTraversal.Walk(canvas, nodes);
        var lowest = nodes.Where(n => n.GameObject.Transform.IsChildOf(root.Transform) && (n.Image is { Enabled: true } || n.Text is { Enabled: true }) && n.Alpha > 0.05f)
            .Min(n => n.Rect.Y);
        return 1f - lowest / canvas.Size.Y;
    }
}
