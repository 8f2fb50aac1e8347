using Tandem.Desktop.Logging;
using Tandem.Desktop.Replays;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game.Harness;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Tests.Replays;

/// <summary>
/// What a played window session leaves in its profile: the window's own session (accumulator, recorder, library),
/// fed long drawn frames so a whole level goes by in a moment. After a completed level 1 the profile holds
/// <c>replays/last.replay</c> and <c>replays/best-level1.replay</c>, both readable and naming the attempt, and the
/// stored progress has moved on to level 2.
/// </summary>
[Collection(GameInProcess.Name)]
public sealed class WindowPlayProfileTests : IDisposable
{
    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("tandem-window-play-");

    public void Dispose() => profile.Delete(true);

    [Fact]
    public void A_completed_level_keeps_the_last_and_the_best_replay_and_the_progress()
    {
        var options = new RunOptions { Profile = profile.FullName, Autoplay = true, Seed = 3 };
        var ended = new List<RunReport>();
        using (var log = new DesktopLog(TextWriter.Null))
        using (var play = new WindowPlay(options, null, new ScriptedInput(), log))
        {
            play.Autopilot!.LevelEnded += ended.Add;
            play.Open();
            // Six steps a drawn frame is the most the accumulator takes; 25 drawn frames of 0.1 s are a level's 15,000 steps.
            for (var frame = 0; frame < 2_500 && ended.Count == 0; frame++) play.Advance(0.1f);
            for (var frame = 0; frame < 10; frame++) play.Advance(0.1f);
            play.Finish();
        }

        var report = Assert.Single(ended);
        Assert.Equal((1, RunReport.Completed), (report.Level, report.Result));
        var library = new ReplayLibrary(profile.FullName);
        foreach (var path in new[] { library.LastPath, library.BestPath(1) })
        {
            var kept = ReplayFile.Read(path, out var problem);
            Assert.True(kept is not null, $"{path}: {problem}");
            Assert.Equal((1, RunReport.Completed, report.Diamonds), (kept.Header.Level, kept.Header.Result, kept.Header.Diamonds));
        }
        Assert.Equal(report.Diamonds, library.BestDiamonds(1));
        Assert.Equal(1, StoredSettings.Open(profile.FullName, null).GetInt("Level", 0));
    }
}
