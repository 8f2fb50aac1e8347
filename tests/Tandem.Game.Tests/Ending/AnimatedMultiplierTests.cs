/*
 * Drives the bonus needle of the ending through a bare scene: a root with a canvas group, an arrow
 * and two labels. The constructor wires the widget and steps the game once before a test begins.
 * The two theories stop the sweep and place the arrow by hand through Hold, then read both labels
 * through Labels. The last test leaves the arrow to the widget and samples it over game time
 * through Angle, so its expected angles depend on the speed of the sweep and on each earlier wait.
 */
using System.Numerics;
using Tandem.Engine.UI;
using Tandem.Game.Ending;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.Ending;

public sealed class AnimatedMultiplierTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly AnimatedMultiplier needle;

    public AnimatedMultiplierTests()
    {
        var root = game.Scene.CreateObject("Needle Widget");
        needle = root.AddComponent<AnimatedMultiplier>();
        needle.layout = root.AddComponent<CanvasGroup>();
        needle.layout.Alpha = 0f;
        needle.arrow = game.Scene.CreateObject("Arrow", root.Transform).Transform;
        needle.arrow.LocalEulerAngles = new Vector3(0, 0, 44f);
        needle.txtTotal = game.Scene.CreateObject("Total", root.Transform).AddComponent<Text>();
        needle.txtMulti = game.Scene.CreateObject("Multi", root.Transform).AddComponent<Text>();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private (string Total, string Multi) Labels => (needle.txtTotal!.Value, needle.txtMulti!.Value);

    private void Hold(float angle)
    {
        needle.arrow!.LocalEulerAngles = new Vector3(0, 0, angle);
        game.Step();
    }

    [Theory]
    [InlineData(40f, "240", "x2")]
    [InlineData(44f, "240", "x2")]
    [InlineData(5f, "600", "x5")]
    [InlineData(0f, "600", "x5")]
    [InlineData(-0.5f, "600", "x5")]
    [InlineData(-30f, "360", "x3")]
    [InlineData(-43.9f, "240", "x2")]
    public void The_range_under_the_needle_sets_the_bonus(float angle, string total, string multi)
    {
        // The total is the activated amount times the factor, so 120 under x3 gives 360. Stop
        // leaves active false, so the flag is set again by hand to have the labels follow an arrow
        // that no longer sweeps.
        needle.Activate(120);
        needle.Stop();
        needle.active = true;

        Hold(angle);

        Assert.Equal((total, multi), Labels);
    }

    [Theory]
    [InlineData(-44f)]
    [InlineData(60f)]
    [InlineData(-90f)]
    public void An_angle_outside_every_range_keeps_the_labels(float angle)
    {
        needle.Activate(50);
        needle.Stop();
        needle.active = true;
        // A valid angle first gives 50 x 4 = 200, so the labels have something to keep. The lower
        // edge, -44, lies outside the ranges although 44 lies inside.
        Hold(20f);

        Hold(angle);

        Assert.Equal(("200", "x4"), Labels);
    }

    [Fact]
    public void The_needle_sweeps_back_and_forth_pauses_in_place_and_stops_for_good()
    {
        needle.Show();
        needle.Activate(10);
        game.Seconds(0.5f);
        Assert.Equal(1f, needle.layout!.Alpha, 3);
        // The sweep covers 44 degrees a second: from 44 it is at 22 after half a second, at -44
        // after two, and back at 0 after three. Precision 0 compares whole degrees, which absorbs
        // the frame steps.
        Assert.Equal(22f, Angle(), 0);

        game.Seconds(1.5f);
        Assert.Equal(-44f, Angle(), 0);
        game.Seconds(1f);
        Assert.Equal(0f, Angle(), 0);
        Assert.Equal(("50", "x5"), Labels);

        needle.Pause();
        game.Seconds(1f);
        Assert.Equal(0f, Angle(), 0);
        needle.Resume();
        game.Seconds(0.25f);
        // A quarter second at 44 degrees a second adds 11, so the pause neither lost the direction
        // nor let the paused second count.
        Assert.Equal(11f, Angle(), 0);

        needle.Stop();
        var stoppedAt = Angle();
        var labels = Labels;
        game.Seconds(1f);
        Assert.Equal(stoppedAt, Angle());
        Assert.Equal(labels, Labels);
        Assert.False(needle.active);
    }

    private float Angle()
    {
        // Euler angles may be read back as 0 to 360, so 316 is turned into -44 to match the signed
        // angles of the tests.
        var z = needle.arrow!.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
