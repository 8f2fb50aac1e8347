using Tandem.Game.Harness;
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Harness;

/// <summary>
/// The autopilot plays the 18 levels on a fresh profile and uses every mechanic each level offers: runway
/// knock-downs, ropes, holds on the carrier's hands, keys, skates and the ladder, climbed to its top on at least
/// half of the levels.
/// </summary>
public class AutopilotMechanicsTests
{
    /// <summary>A level is 70 to 125 s with its screens (about 105,000 frames for the set); the limit leaves room.</summary>
    private const int FrameLimit = 18 * 150 * 60;

    [Fact]
    public void Plays_every_mechanic_of_every_level_on_a_fresh_profile()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 1 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(0);

        Assert.True(h.StepUntil(() => ended.Count >= 18, FrameLimit), $"{ended.Count} levels ended: " + pilot.Snapshot().ToJson());

        var missing = new List<string>();
        for (var n = 1; n <= 18; n++)
        {
            var report = ended[n - 1];
            var line = report.ToJson();
            if (report.Level != n || report.Result != RunReport.Completed) missing.Add($"not completed: {line}");
            var kinds = LevelLoader.Load(n).Level!.Pieces.Select(p => p.Kind).ToHashSet();
            void Need(bool used, string what)
            {
                if (!used) missing.Add($"level {n} {what}: {line}");
            }
            if (kinds.Contains(PieceKinds.RunwayStart)) Need(report.KnockDowns >= 1, "knocks no opponent down");
            if (kinds.Contains("rope")) Need(report.RopeRides >= 1, "rides no rope");
            if (kinds.Contains(PieceKinds.BalanceStart) || kinds.Contains(PieceKinds.RunwayStart)) Need(report.Balances >= 1, "comes through no hold");
            if (kinds.Contains(PieceKinds.Key)) Need(report.Keys >= 1, "takes no key");
            if (kinds.Contains(PieceKinds.Skate)) Need(report.Skates >= 1, "takes no skate");
            if (kinds.Contains("ladder")) Need(report.LadderSteps >= 1, "passes no ladder step");
        }
        Assert.Empty(missing);
        Assert.True(ended.Take(18).Count(r => r.FullLadder) >= 9, string.Join("\n", ended.Select(r => r.ToJson())));
    }

    [Fact]
    public void A_fresh_profile_starting_at_level_three_can_throw()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 2 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(2);

        Assert.True(h.StepUntil(() => ended.Count > 0, 120 * 60), pilot.Snapshot().ToJson());
        var report = ended[0];
        Assert.Equal((3, RunReport.Completed), (report.Level, report.Result));
        Assert.True(report.Throws >= 1, report.ToJson());
    }
}
