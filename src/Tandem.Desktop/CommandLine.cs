using System.CommandLine;

namespace Tandem.Desktop;

/// <summary>The program's options and how they turn into a run.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var profile = new Option<string?>("--profile") { Description = "Folder of the stored settings (progress and toggles)." };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var headless = new Option<bool>("--headless") { Description = "No window: step the game at a fixed 1/60 s as fast as possible." };
        var recordAudio = new Option<string?>("--record-audio") { Description = "Write the game's sound mix to this WAV file." };
        var level = new Option<int?>("--level") { Description = "Start at level N (stores level index N - 1 before the first level opens)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play, through the same pointer path as a player." };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "JSON file of remote settings; missing keys take their defaults." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", DefaultValueFactory = _ => 1 };
        var levels = new Option<int>("--levels") { Description = "With --headless: stop after this many level ends.", DefaultValueFactory = _ => 1 };
        var demo = new Option<bool>("--demo") { Description = "Open the engine demo scene instead of the game." };
        var sceneIndex = new Option<int?>("--scene") { Description = "Open this build index: 101 scene-dressing kit, 102 pose library, 103 pose demo." };

        var capture = new Option<string?>("--capture") { Description = "With --autoplay in the window: save each level's key moments to this folder (PNG and JSON)." };

        var root = new RootCommand("Tandem: a pair of skaters on a one-finger course. Drag sideways to steer, drag down to crouch, release to throw.")
        {
            profile, frames, screenshot, headless, recordAudio, level, autoplay, remoteConfig, seed, levels, demo, sceneIndex, capture,
        };
        root.SetAction(result =>
        {
            var options = new RunOptions
            {
                Profile = result.GetValue(profile),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                RecordAudio = result.GetValue(recordAudio),
                Level = result.GetValue(level),
                Autoplay = result.GetValue(autoplay),
                RemoteConfig = result.GetValue(remoteConfig),
                Seed = result.GetValue(seed),
                Levels = result.GetValue(levels),
                Demo = result.GetValue(demo),
                Scene = result.GetValue(sceneIndex),
                Capture = result.GetValue(capture),
            };
            if (options.Frames is < 0 || options.Level is < 1 || options.Levels < 1)
            {
                Console.Error.WriteLine("--frames must not be negative; --level and --levels start at 1.");
                return 2;
            }
            if (options.Capture is not null && (options.Headless || !options.Autoplay))
            {
                Console.Error.WriteLine("--capture needs --autoplay and the window (not --headless).");
                return 2;
            }
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
