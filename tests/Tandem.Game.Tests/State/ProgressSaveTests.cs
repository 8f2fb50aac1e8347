using Tandem.Engine.Storage;
using Tandem.Game.Harness;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

/// <summary>How progress reaches the disk during a real level: few writes, and nothing credited lost to a crash after the level end.</summary>
public sealed class ProgressSaveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tandem-progress-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>What a crash right now would leave: the file as it is, read by a fresh store.</summary>
    private StoredSettings OnDisk() => StoredSettings.Open(folder, null);

    [Fact]
    public void A_level_is_saved_in_a_handful_of_writes_and_a_crash_after_its_end_loses_nothing()
    {
        var h = new GameHarness(new GameHarnessOptions { ProfileFolder = folder, Seed = 3 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(0);

        Assert.True(h.StepUntil(() => ended.Count > 0, 100 * 60), "no level end");
        Assert.Equal(RunReport.Completed, ended[0].Result);
        var diamonds = h.Diamonds;
        Assert.True(diamonds > 0);
        Assert.Equal((1, diamonds), (OnDisk().GetInt("Level"), OnDisk().GetInt("Diamonds")));
        // One write per pick-up used to be the rule; now the level start, the tutorial, the periodic save and the end.
        Assert.InRange(h.Host.Settings.WriteCount, 1, 8);

        // The level end's payout is on disk with the frame that credits it.
        Assert.True(h.StepUntil(() => h.Diamonds > diamonds, 20 * 60), "the level end never paid");
        h.Step();
        Assert.Equal(h.Diamonds, OnDisk().GetInt("Diamonds"));
    }

    [Fact]
    public void Pick_ups_of_a_failed_level_are_saved_with_the_failure()
    {
        var h = new GameHarness(new GameHarnessOptions { ProfileFolder = folder });
        h.OpenLevel(0);
        h.Step();
        var flow = h.Flow!;
        flow.AddDiamonds(5, SaveTiming.Later);
        h.Step();
        Assert.Equal(0, OnDisk().GetInt("Diamonds"));

        flow.ShowLevelFailedScreen();
        h.Step();

        Assert.Equal(5, OnDisk().GetInt("Diamonds"));
    }

    [Fact]
    public void Counters_near_the_top_of_the_int_range_saturate_instead_of_wrapping()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        GameManager.Diamonds = int.MaxValue - 2;
        h.Flow!.AddDiamonds(137);
        Assert.Equal(int.MaxValue, h.Diamonds);
        h.Flow.AddDiamonds(-10);
        Assert.Equal(int.MaxValue - 10, h.Diamonds);
        Assert.Equal(int.MaxValue, LevelEndScreen.TotalFor(int.MaxValue, 4.5f, 20));

        GameManager.Level = int.MaxValue;
        h.Flow.SkipLevel();
        Assert.Equal(int.MaxValue, GameManager.Level);
    }
}
