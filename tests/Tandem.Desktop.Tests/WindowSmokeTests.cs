/*
 * Runs the real program with a window for 90 frames, then loads the screenshot it saved and counts
 * colours to tell a drawn scene from a blank one. The profile and picture both live in a temporary
 * folder that is removed even on failure.
 */
using Raylib_cs;

namespace Tandem.Desktop.Tests;

public class WindowSmokeTests
{
    [DisplayFact]
    public void Window_draws_frames_and_saves_a_screenshot_that_is_not_one_colour()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var result = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--frames", "90", "--screenshot", shot, "--profile", Path.Combine(dir.FullName, "profile"));
            Assert.True(result.ExitCode == 0, result.Output + result.Errors);
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.True(DistinctColours(shot) > 8, "screenshot is (nearly) a single colour");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Samples every seventh pixel both ways, about one in 49, which is plenty to pass a threshold
    /// of eight. Alpha is left out of the packed key, so transparency alone adds no colour.
    /// </summary>
    private static int DistinctColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var seen = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 7)
            {
                for (var x = 0; x < image.Width; x += 7)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }
            }
            return seen.Count;
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
