using Tandem.Game.Harness;
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

/// <summary>The profile keeps the last level attempt and the best completed run per level, each replayable to where it ended.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("tandem-library-");

    public void Dispose() => profile.Delete(true);

    [Fact]
    public void KeptAttempt_ReplaysToTheStateItEndedIn_AndStartsWatchingAtItsLevel()
    {
        var library = new ReplayLibrary(profile.FullName);
        var run = RecordedRun.Start(autoplay: true);
        var ends = new List<(LevelAttempt Attempt, string Digest)>();
        run.AttemptEnded += attempt =>
        {
            library.Keep(run.Recording, attempt, run.Host.Log);
            ends.Add((attempt, StateDigest.ToJson(run.Host)));
        };
        for (var step = 0; step < 4 * 60 * 60 && ends.Count < 2; step++) run.Step();
        run.Finish();
        Assert.Equal(2, ends.Count);
        var (last, digest) = ends[^1];

        var kept = ReplayFile.Read(library.LastPath, out var problem);

        Assert.Null(problem);
        Assert.InRange(last.StartStep, last.FirstStep, last.LastStep);
        Assert.Equal((Math.Max(last.FirstStep, last.StartStep - ReplayLibrary.LeadInSteps), last.Report.Level, last.Report.Result),
            (kept!.Header.WatchFrom, kept.Header.Level, kept.Header.Result));
        Assert.Equal(digest, RecordedRun.Replay(kept)[^1]);
        Assert.True(last.FirstStep > ends[0].Attempt.LastStep, "the second attempt starts after the first one ends");
        foreach (var (attempt, _) in ends.Where(e => e.Attempt.Report.Result == RunReport.Completed))
        {
            Assert.Equal(attempt.Report.Diamonds, library.BestDiamonds(attempt.Report.Level));
            // The best run keeps the pair's poses from the step it set off to the attempt's end, for its ghost.
            var poses = PoseTrackSection.From(ReplayFile.Read(library.BestPath(attempt.Report.Level), out _)!, out _);
            Assert.True(poses is { Steps.Count: > 0 } && poses.Steps.Count < attempt.LastStep - attempt.FirstStep + 1, "the best run keeps its poses");
        }
    }

    public static TheoryData<string, int, bool> Outcomes => new()
    {
        { RunReport.Completed, 30, true },
        { RunReport.Completed, 20, false },
        { RunReport.Completed, 25, false },
        { RunReport.Failed, 90, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void BestRun_IsReplacedOnlyByACompletedRunWithMoreDiamonds(string result, int diamonds, bool replaces)
    {
        var library = new ReplayLibrary(profile.FullName);
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() },
            [.. Enumerable.Repeat(new InputFrame(), 100)]);
        library.Keep(recording, Attempt(4, RunReport.Completed, 25, 10, 40), null);

        var written = library.Keep(recording, Attempt(4, result, diamonds, 50, 90), null);

        Assert.Equal(replaces ? 30 : 25, library.BestDiamonds(4));
        Assert.Equal(replaces ? 2 : 1, written.Count);
        Assert.Equal((result, 90), (ReplayFile.Read(library.LastPath, out _)!.Header.Result, ReplayFile.Read(library.LastPath, out _)!.Frames.Count));
    }

    [Fact]
    public void DamagedBestRun_GivesWayToTheNextCompletedRun()
    {
        var library = new ReplayLibrary(profile.FullName);
        Directory.CreateDirectory(library.Folder);
        File.WriteAllText(library.BestPath(2), "not a replay");
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() },
            [new InputFrame()]);
        var log = new Engine.Core.EngineLog();
        var lines = new List<string>();
        log.LineWritten += (line, _) => lines.Add(line);

        library.Keep(recording, Attempt(2, RunReport.Completed, 1, 0, 1), log);

        Assert.Equal(1, library.BestDiamonds(2));
        Assert.Contains(lines, l => l.Contains(library.BestPath(2), StringComparison.Ordinal));
    }

    [Fact]
    public void Watching_skips_the_time_spent_on_the_start_screen()
    {
        var library = new ReplayLibrary(profile.FullName);
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() },
            [.. Enumerable.Repeat(new InputFrame(), 2000)]);
        library.Keep(recording, Attempt(1, RunReport.Completed, 5, 200, 1900, start: 1400), null);
        Assert.Equal(1400 - ReplayLibrary.LeadInSteps, ReplayFile.Read(library.LastPath, out _)!.Header.WatchFrom);
    }

    private static LevelAttempt Attempt(int level, string result, int diamonds, long first, long last, long? start = null) =>
        new(new RunReport(level, result, last - first, 0, 0, 0, diamonds), first, last, start ?? first);
}
