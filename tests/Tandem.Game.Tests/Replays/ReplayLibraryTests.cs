/*
 * Runs recordings through ReplayLibrary.Keep and reads the files back from the profile folder to
 * check what was kept, under which header and up to which frame. Some tests step a real
 * RecordedRun until AttemptEnded fires and keep the attempt it reports. The others pair a
 * recording of blank frames with an attempt built by the Attempt helper, so the step numbers and
 * diamond counts are exact. The tests share no files, because xUnit builds a new instance, and so
 * a new temporary profile, for every test case.
 */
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
        // Both the keeping and the digest belong inside the handler: the run goes on stepping
        // after an attempt ends, so a digest taken after the loop would describe a later state.
        run.AttemptEnded += attempt =>
        {
            library.Keep(run.Recording, attempt, run.Host.Log);
            ends.Add((attempt, StateDigest.ToJson(run.Host)));
        };
        // The cap is 14,400 steps, four minutes at 60 steps a second, so a run that stalls fails
        // the count below instead of hanging.
        for (var step = 0; step < 4 * 60 * 60 && ends.Count < 2; step++) run.Step();
        run.Finish();
        Assert.Equal(2, ends.Count);
        var (last, digest) = ends[^1];

        // The second Keep has overwritten the last run, so this file must match the final entry of
        // ends.
        var kept = ReplayFile.Read(library.LastPath, out var problem);

        Assert.Null(problem);
        Assert.InRange(last.StartStep, last.FirstStep, last.LastStep);
        // Watching starts LeadInSteps before the pair sets off, but not before the attempt's first
        // step: where the lead-in is longer than the gap between FirstStep and StartStep,
        // FirstStep wins.
        Assert.Equal((Math.Max(last.FirstStep, last.StartStep - ReplayLibrary.LeadInSteps), last.Report.Level, last.Report.Result),
            (kept!.Header.WatchFrom, kept.Header.Level, kept.Header.Result));
        // Replay yields a series of digests, and the last one must equal the digest taken live
        // when the attempt ended. This shows that the kept frames stop at the right step as well
        // as that they replay faithfully.
        Assert.Equal(digest, RecordedRun.Replay(kept)[^1]);
        Assert.True(last.FirstStep > ends[0].Attempt.LastStep, "the second attempt starts after the first one ends");
        // A failed attempt leaves no best run to look up, so it is filtered out here.
        foreach (var (attempt, _) in ends.Where(e => e.Attempt.Report.Result == RunReport.Completed))
        {
            Assert.Equal(attempt.Report.Diamonds, library.BestDiamonds(attempt.Report.Level));
            // The best run keeps the pair's poses from the step it set off to the attempt's end, for its ghost.
            var poses = PoseTrackSection.From(ReplayFile.Read(library.BestPath(attempt.Report.Level), out _)!, out _);
            // Both ends of an attempt count, hence the + 1: steps 100 to 199 are 100 steps. Poses
            // start when the pair sets off, so there must be fewer of them than steps.
            Assert.True(poses is { Steps.Count: > 0 } && poses.Steps.Count < attempt.LastStep - attempt.FirstStep + 1, "the best run keeps its poses");
        }
    }

    /// <summary>
    /// Rows are judged against a standing best of 25 diamonds: 30 beats it, 20 does not, a tie at
    /// 25 keeps the older run, and a failed run loses even with 90.
    /// </summary>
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
        // Sets the standing best of 25 diamonds. The level is new to this profile, so no earlier
        // run competes with it.
        library.Keep(recording, Attempt(4, RunReport.Completed, 25, 10, 40), null);

        var written = library.Keep(recording, Attempt(4, result, diamonds, 50, 90), null);

        Assert.Equal(replaces ? 30 : 25, library.BestDiamonds(4));
        // Keep returns what it wrote: the last run in every row, plus the best run when it was
        // replaced.
        Assert.Equal(replaces ? 2 : 1, written.Count);
        // The kept file runs from the recording's first frame to the attempt's last step, so 90 of
        // the 100 frames remain, not just the stretch from step 50. A replay needs the earlier
        // input to arrive at the same state.
        Assert.Equal((result, 90), (ReplayFile.Read(library.LastPath, out _)!.Header.Result, ReplayFile.Read(library.LastPath, out _)!.Frames.Count));
    }

    [Fact]
    public void DamagedBestRun_GivesWayToTheNextCompletedRun()
    {
        var library = new ReplayLibrary(profile.FullName);
        // The damaged file is planted before Keep has run, and WriteAllText does not create
        // missing folders.
        Directory.CreateDirectory(library.Folder);
        File.WriteAllText(library.BestPath(2), "not a replay");
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() },
            [new InputFrame()]);
        var log = new Engine.Core.EngineLog();
        var lines = new List<string>();
        log.LineWritten += (line, _) => lines.Add(line);

        // One diamond is enough to win, since an unreadable best run has no count to compare with.
        library.Keep(recording, Attempt(2, RunReport.Completed, 1, 0, 1), log);

        Assert.Equal(1, library.BestDiamonds(2));
        // The damage must also be reported, with the path of the file, so that the loss of a best
        // run can be traced in the log.
        Assert.Contains(lines, l => l.Contains(library.BestPath(2), StringComparison.Ordinal));
    }

    [Fact]
    public void A_best_run_of_another_build_gives_way_to_the_next_completed_run_however_few_its_diamonds()
    {
        var library = new ReplayLibrary(profile.FullName);
        Directory.CreateDirectory(library.Folder);
        // Only the version differs from the running build; the levels digest is the current one.
        // The version alone must therefore be enough to set this run aside.
        var older = new ReplayRecording(new ReplayHeader { GameVersion = "0.0.1-older", LevelsDigest = GameBuild.LevelsDigest() }, [new InputFrame()]);
        // The file is written directly, without Keep, so the header facts that mark it as a
        // completed run of level 3 are filled in by hand.
        older.Header.Level = 3;
        older.Header.Result = RunReport.Completed;
        older.Header.Diamonds = 900;
        ReplayFile.Write(library.BestPath(3), older);
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() }, [new InputFrame()]);

        library.Keep(recording, Attempt(3, RunReport.Completed, 1, 0, 1), null);

        Assert.Equal(1, library.BestDiamonds(3));
    }

    [Fact]
    public void A_level_left_once_won_but_before_its_end_showed_is_kept_as_completed()
    {
        var run = RecordedRun.Start(autoplay: true);
        var attempts = new List<LevelAttempt>();
        run.AttemptEnded += attempts.Add;
        var won = false;
        void OnWon() => won = true;
        // The event is static and outlives this run, which is why the finally block removes the
        // handler.
        Game.Run.CharacterController.LevelCompleted += OnWon;
        long levelOpened = -1;
        try
        {
            for (var step = 0; step < 4 * 60 * 60 && !won; step++)
            {
                // The scene is noted before the step so that a switch during the step shows as a
                // different object. The first switch to a scene other than the startup one marks
                // the level's opening.
                var scene = run.Host.Scenes.Active;
                run.Step();
                if (levelOpened < 0 && !ReferenceEquals(scene, run.Host.Scenes.Active) && run.Host.Scenes.Active.BuildIndex != TandemGame.StartupBuildIndex)
                    levelOpened = run.Host.Time.FrameCount;
            }
        }
        finally
        {
            Game.Run.CharacterController.LevelCompleted -= OnWon;
        }
        Assert.True(won, "the level was never won");
        // Winning alone must not end the attempt; otherwise the single attempt found later could
        // have come from the win and not from leaving the level.
        Assert.Empty(attempts);

        // Restarted (or quit) straight after the win, before the end chain came up.
        var wonScene = run.Host.Scenes.Active;
        // Loading the same build index builds a new scene object, so the switch is detected below
        // by reference, not by index.
        run.Host.Scenes.LoadScene(wonScene.BuildIndex);
        long left = -1;
        for (var step = 0; step < 3; step++)
        {
            run.Step();
            if (left < 0 && !ReferenceEquals(wonScene, run.Host.Scenes.Active)) left = run.Host.Time.FrameCount;
        }
        run.Finish();

        // The few steps spent in the reloaded level must not count as a second attempt, even after
        // Finish.
        var attempt = Assert.Single(attempts);
        Assert.Equal((1, RunReport.Completed), (attempt.Report.Level, attempt.Report.Result));
        // The attempt spans the level's own steps: from the one after its scene was built to the last before it was left.
        Assert.Equal((levelOpened + 1, left - 1), (attempt.FirstStep, attempt.LastStep));
        Assert.Equal(attempt.LastStep - attempt.FirstStep + 1, attempt.Report.Frames);
    }

    [Fact]
    public void A_failed_attempt_is_kept_as_the_last_run_and_never_as_the_best()
    {
        var library = new ReplayLibrary(profile.FullName);
        var run = RecordedRun.Start(autoplay: false);
        var attempts = new List<LevelAttempt>();
        run.AttemptEnded += attempt =>
        {
            attempts.Add(attempt);
            library.Keep(run.Recording, attempt, run.Host.Log);
        };
        // Waits up to 600 steps for the level to have its character before the finger goes down.
        for (var step = 0; step < 10 * 60 && Game.Run.CharacterController.instance is null; step++) run.Step();
        run.Finger.Press(new System.Numerics.Vector2(270f, 480f));
        for (var step = 0; step < 60; step++) run.Step();

        // The screen is called from outside a step and reached through a static instance, so this
        // run's host is made current first.
        run.Host.MakeCurrent();
        // Showing the failed screen directly ends the attempt as failed without having to play
        // badly enough to lose.
        Game.State.UiController.instance!.ShowLevelFailedScreen();
        for (var step = 0; step < 5; step++) run.Step();
        run.Finish();

        var attempt = Assert.Single(attempts);
        Assert.Equal((1, RunReport.Failed), (attempt.Report.Level, attempt.Report.Result));
        Assert.Equal(RunReport.Failed, ReplayFile.Read(library.LastPath, out _)?.Header.Result);
        Assert.False(File.Exists(library.BestPath(1)));
    }

    [Fact]
    public void Watching_skips_the_time_spent_on_the_start_screen()
    {
        var library = new ReplayLibrary(profile.FullName);
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() },
            [.. Enumerable.Repeat(new InputFrame(), 2000)]);
        // The attempt begins at step 200 but the pair sets off only at 1400, leaving 1,200 steps
        // of waiting. Watching must start from the later number, less the lead-in.
        library.Keep(recording, Attempt(1, RunReport.Completed, 5, 200, 1900, start: 1400), null);
        Assert.Equal(1400 - ReplayLibrary.LeadInSteps, ReplayFile.Read(library.LastPath, out _)!.Header.WatchFrom);
    }

    /// <summary>
    /// Without a start the pair counts as setting off on the first step, so the lead-in is cut to
    /// nothing and watching begins at first.
    /// </summary>
    private static LevelAttempt Attempt(int level, string result, int diamonds, long first, long last, long? start = null) =>
        new(new RunReport(level, result, last - first, 0, 0, 0, diamonds), first, last, start ?? first);
}
