using Tandem.Game.Replays;

namespace Tandem.Desktop.Tests.Replays;

/// <summary>
/// A headless run of the program's own runner, in this process, with --record-replay: the file holds every step the
/// run took and the start it needs to play again, and a file that cannot be written fails the run (exit 1) without
/// costing the profile its progress.
/// </summary>
[Collection(GameInProcess.Name)]
public sealed class RunRecorderTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-recorder-");

    public void Dispose() => dir.Delete(true);

    private RunOptions Run(string replay, int frames) => new()
    {
        Headless = true,
        Frames = frames,
        Seed = 7,
        Level = 2,
        Profile = Path.Combine(dir.FullName, "profile"),
        RecordReplay = Path.Combine(dir.FullName, replay),
    };

    [Fact]
    public void The_recorded_file_holds_every_step_and_the_start_it_plays_again_from()
    {
        var options = Run("run.replay", frames: 90);
        var printed = new StringWriter();
        var output = Console.Out;
        Console.SetOut(printed);
        try
        {
            Assert.Equal(0, HeadlessRunner.Run(options));
        }
        finally
        {
            Console.SetOut(output);
        }

        // The run's end lines: the level as it stands, then the digest of the state the replay must reach.
        var lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"result\":\"running\"", lines[0]);
        Assert.Matches("^\\{\"digest\":\"[0-9a-f]{16}\",\"steps\":90\\}$", lines[1]);

        var kept = ReplayFile.Read(options.RecordReplay!, out var problem);
        Assert.True(kept is not null, problem);
        Assert.Equal(90, kept.Frames.Count);
        Assert.Equal((7, (int?)2, false), (kept.Header.Seed, kept.Header.StartLevel, kept.Header.Autoplay));
        Assert.Null(kept.Header.Level);
    }

    [Fact]
    public void A_replay_that_cannot_be_written_fails_the_run_and_the_progress_is_still_saved()
    {
        var options = Run("taken.replay", frames: 30);
        // A folder where the file should go: no user, root included, can write a file over it.
        Directory.CreateDirectory(options.RecordReplay!);

        Assert.Equal(1, HeadlessRunner.Run(options));

        Assert.True(File.Exists(Path.Combine(options.Profile!, "settings.json")));
    }
}
