using System.CommandLine;

namespace Tandem.Desktop;

/// <summary>The program's options and how they turn into a run.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 1/60 s per frame." };
        var profile = new Option<string?>("--profile") { Description = "Folder of the stored settings." };
        var root = new RootCommand("Tandem: a pair of skaters on a one-finger course.") { frames, screenshot, headless, profile };
        root.SetAction(result =>
        {
            var options = new RunOptions
            {
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                Profile = result.GetValue(profile),
            };
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
