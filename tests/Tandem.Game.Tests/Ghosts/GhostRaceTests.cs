/*
 * Plays level 1 with the autopilot, keeps a best replay built from that run in a temporary profile
 * folder, then plays the level again on the folder and compares the two runs. RunWithoutGhost
 * supplies the poses and the state digest, and KeepBest writes the replay before the level is
 * opened. Another theory keeps replays that cannot serve, or none, and looks for the notice over
 * two openings of the level. The last two theories check texts alone and open no level.
 */
using System.Numerics;
using Tandem.Game.Ghosts;
using Tandem.Game.Harness;
using Tandem.Game.Replays;
using Tandem.Game.Run;
using Tandem.Game.State;

namespace Tandem.Game.Tests.Ghosts;

/// <summary>
/// The race against the best run on level 1 played by the autopilot: the ghost skates the recorded poses step for
/// step, the mark tells the gap, the run itself steps exactly as without a ghost, and best runs the ghost cannot
/// come from are told once.
/// </summary>
public sealed class GhostRaceTests : IDisposable
{
    /// <summary>
    /// Counted in steps of the pair, not in frames, so that both runs stop at the same moment and
    /// their digests can be compared.
    /// </summary>
    private const int RaceSteps = 420;

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so a best replay
    /// kept by one case never reaches another.
    /// </summary>
    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("tandem-ghost-");

    public void Dispose() => profile.Delete(true);

    private ReplayLibrary Library => new(profile.FullName);

    /// <summary>Level 1 by the autopilot until <see cref="RaceSteps"/> after the pair set off, with the poses it skated.</summary>
    private static (PoseTrack Track, string Digest) RunWithoutGhost()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 4, ColdStart = false });
        Autopilot.Attach(h.Host, h.Input);
        var poses = new PoseTrackRecorder();
        h.OpenLevel(0);
        // Until the pair sets off, Track is null and counts as 0 steps, so the waiting frames do
        // not shorten the track. The cap of 600 frames ends the loop if the pair never goes.
        for (var i = 0; i < 10 * 60 && (poses.Track?.Steps.Count ?? 0) < RaceSteps; i++)
        {
            h.Step();
            poses.Observe(h.Host);
        }
        var digest = StateDigest.Compute(h.Host);
        h.Close();
        return (poses.Track ?? throw new InvalidOperationException("the pair never set off"), digest);
    }

    /// <summary>
    /// A null version or levels stands for this build's own value, so a case spoils only the
    /// argument it names. One empty input frame is enough, as the ghost takes its poses from the
    /// track section; a null track leaves that section out.
    /// </summary>
    private void KeepBest(PoseTrack? track, string? version = null, string? levels = null)
    {
        var header = new ReplayHeader { GameVersion = version ?? GameBuild.Version, LevelsDigest = levels ?? GameBuild.LevelsDigest(), Level = 1, Diamonds = 40 };
        ReplayFile.Write(Library.BestPath(1), new ReplayRecording(header, [new InputFrame()]), sections: PoseTrackFileTests.Sections(track));
    }

    [Fact]
    public void The_ghost_skates_the_best_run_step_for_step_and_the_run_steps_as_without_it()
    {
        var (track, digest) = RunWithoutGhost();
        // The best run was 3 m further at every step, so this run, the same one, is 3 m behind it.
        var ahead = new PoseTrack(track.Skin, [.. track.Steps.Select(p => new PairPose(Moved(p.Carrier, 3f), Moved(p.Partner, 3f)))]);
        KeepBest(ahead);

        // Seed and ColdStart must equal those in RunWithoutGhost, or the digests could differ for
        // reasons other than the ghost.
        var h = new GameHarness(new GameHarnessOptions { Seed = 4, ColdStart = false, ProfileFolder = profile.FullName });
        Autopilot.Attach(h.Host, h.Input);
        h.OpenLevel(0);
        var race = h.Scene.FindObjectOfType<GhostRace>()!;
        var census = new AllocationCensus();
        var checkedSteps = 0;
        // Steps count from 0, so the last one is 419, and the body still checks it before the loop
        // ends. Steps 0 to 419 make the 420 checks asserted below; a step skipped or met twice
        // changes that count.
        while (race.Step < RaceSteps - 1 && census.Frames < 10 * 60)
        {
            census.Step(h.Host);
            // Negative until the race has its first step; such frames use up the frame cap but are
            // not checked.
            if (race.Step < 0) continue;
            var live = h.Pair!._characterOrigin!.skaterMale!.Transform.Position;
            var ghost = h.Find("Ghost Carrier")!.Transform.Position;
            Assert.True(Vector3.Distance(ghost, live + new Vector3(0f, 0f, 3f)) < 0.002f, $"step {race.Step}: ghost at {ghost}, pair at {live}");
            // The gap is negative when the pair is behind: a ghost 3 m further along z gives -3.
            Assert.Equal(-3f, race.Gap!.Value, 0.002f);
            checkedSteps++;
        }
        var mark = h.Find("Ghost Mark")!;

        Assert.True(checkedSteps == RaceSteps, $"{checkedSteps} steps checked, the race at {race.Step}, {census.Frames} frames, track {track.Steps.Count}");
        // Compared before the ghost is switched off below, because that part steps the game once
        // more.
        Assert.Equal(digest, StateDigest.Compute(h.Host));
        Assert.True(census.SteadyBytes <= 4 * 1024, census.Describe());
        // For 420 steps the limit is 5040 bytes, both skaters included.
        Assert.True(PoseTrackSection.Encode(track).Length < 12 * track.Steps.Count, "a step of the pair takes a few bytes");
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal("3 M BEHIND YOUR BEST", mark.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(h.IsShown("Ghost"));

        // Switched off with the level still open: a single step must hide both the ghost and its
        // mark.
        GhostSettings.Shown = false;
        h.Step();
        Assert.False(h.IsShown("Ghost"));
        Assert.False(mark.ActiveInHierarchy);
        h.Close();
    }

    /// <summary>
    /// Rotation, action, variant and crouch stay as recorded, and the pose passed in is left
    /// unchanged.
    /// </summary>
    private static SkaterPose Moved(SkaterPose pose, float z) => pose with { Position = pose.Position + new Vector3(0f, 0f, z) };

    /// <summary>
    /// A null notice means that none may appear, as having no best run is nothing to report. A
    /// replay without a track is told as another build's, although KeepBest gives it this build's
    /// version.
    /// </summary>
    public static TheoryData<string, string?> UnusableBests => new()
    {
        { "another build", GhostSource.OtherBuildText },
        { "other level files", GhostSource.OtherLevelsText },
        { "no pose track", GhostSource.OtherBuildText },
        { "damaged", GhostSource.DamagedText },
        { "none", null },
    };

    [Theory]
    [MemberData(nameof(UnusableBests))]
    public void A_best_run_without_a_usable_ghost_is_told_once_and_the_level_plays_without_one(string best, string? notice)
    {
        // "none" matches no case, so the folder stays empty.
        switch (best)
        {
            case "another build": KeepBest(PoseTrackFileTests.Track(10), version: "0.0.1+older"); break;
            case "other level files": KeepBest(PoseTrackFileTests.Track(10), levels: "0123456789abcdef"); break;
            case "no pose track": KeepBest(null); break;
            case "damaged":
                KeepBest(PoseTrackFileTests.Track(10));
                var bytes = File.ReadAllBytes(Library.BestPath(1));
                // XOR with a nonzero value always changes the byte, while the file keeps its
                // length.
                bytes[^40] ^= 0x55;
                File.WriteAllBytes(Library.BestPath(1), bytes);
                break;
        }
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, ProfileFolder = profile.FullName });
        var shown = new List<bool>();
        // One harness opens the level twice, so a notice must show at the first opening and stay
        // away at the second.
        for (var open = 0; open < 2; open++)
        {
            h.OpenLevel(0);
            h.Step();
            Assert.Null(h.Find("Ghost"));
            shown.Add(h.IsShown("Ghost Notice"));
            if (open == 0 && notice is not null) Assert.Equal(notice, h.Find("Ghost Notice")!.GetComponent<Engine.UI.Text>()!.Value);
        }
        h.Close();

        Assert.Equal([notice is not null, false], shown);
    }

    /// <summary>
    /// Halves round away from zero: -0.5 reads as 1 M behind, where rounding to even would give 0.
    /// A gap of 0.4 rounds to 0 and reads as even, 5000 is capped at 999, and NaN reads as even
    /// too.
    /// </summary>
    public static TheoryData<float, string> Gaps => new()
    {
        { 4.6f, "5 M AHEAD OF YOUR BEST" },
        { -2.4f, "2 M BEHIND YOUR BEST" },
        { 0.4f, GhostGapText.EvenText },
        { -0.5f, "1 M BEHIND YOUR BEST" },
        { 5000f, "999 M AHEAD OF YOUR BEST" },
        { float.NaN, GhostGapText.EvenText },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void The_mark_reads_the_gap_in_whole_metres(float gap, string text) => Assert.Equal(text, GhostGapText.For(GhostGapText.Metres(gap)));

    [Theory]
    [InlineData(45, 40, "NEW BEST! 40 BEFORE")]
    [InlineData(40, 40, "EQUALS YOUR BEST")]
    [InlineData(12, 40, "YOUR BEST: 40")]
    public void The_level_end_card_tells_the_diamonds_against_the_best(int diamonds, int best, string text) =>
        Assert.Equal(text, LevelEndScreen.BestText(diamonds, best));
}
