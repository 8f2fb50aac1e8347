/*
 * Checks window placement end to end: a temporary profile is seeded with settings, the program
 * runs on it for five frames, and the outcome is read back from the log and settings it leaves
 * there. The log supplies the monitor's rectangle too, so the expected ranges follow the machine
 * the test runs on.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tandem.Desktop.Platform;

namespace Tandem.Desktop.Tests;

/// <summary>A stored window too big for the monitor, and placed off it, opens whole on the monitor.</summary>
public partial class WindowPlacementTests
{
    [DisplayFact]
    public void A_stored_size_and_place_that_no_longer_fit_are_shrunk_and_moved_onto_the_monitor()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-placement-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "settings.json"),
                """{"WindowWidth":{"int":4000},"WindowHeight":{"int":8000},"WindowX":{"int":9000},"WindowY":{"int":9000}}""");

            var run = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--frames", "5", "--profile", dir.FullName, "--log-level", "debug");

            Assert.True(run.ExitCode == 0, run.Errors);
            var line = Placed().Match(File.ReadAllText(Path.Combine(dir.FullName, "tandem.log")));
            Assert.True(line.Success, "the log names no window placement");
            int At(string name) => int.Parse(line.Groups[name].Value, System.Globalization.CultureInfo.InvariantCulture);
            var monitor = new ScreenArea(At("mx"), At("my"), At("mw"), At("mh"));
            var (w, h, x, y) = (At("w"), At("h"), At("x"), At("y"));
            // The stored 4000 × 8000 has a shape of 1:2, so twice the width must give the height,
            // with two pixels left for rounding.
            Assert.InRange(w * 2, h - 2, h + 2);
            Assert.InRange(x, monitor.X, monitor.X + monitor.Width - w);
            // The title bar's height comes off the room along with the window's own.
            Assert.InRange(y, monitor.Y, monitor.Y + monitor.Height - WindowFit.TitleBar - h);
            // The shrunk size is what the profile keeps.
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "settings.json")));
            Assert.Equal(h, settings.RootElement.GetProperty("WindowHeight").GetProperty("int").GetInt32());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Positions may carry a minus sign, since a monitor left of or above the primary one has
    /// negative coordinates.
    /// </summary>
    [GeneratedRegex(@"window: (?<w>\d+)x(?<h>\d+) at (?<x>-?\d+),(?<y>-?\d+) on a (?<mw>\d+)x(?<mh>\d+) monitor at (?<mx>-?\d+),(?<my>-?\d+)")]
    private static partial Regex Placed();
}
