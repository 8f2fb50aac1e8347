/*
 * Pins the one-line JSON form of a RunReport in both directions. ToJson is held to an exact string
 * and FromJson must rebuild an equal report from it, so a renamed, moved or dropped field fails
 * here. Text that is no report must come back as null.
 */
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.Harness;

public class AutopilotReportTests
{
    [Fact]
    public void Report_IsOneJsonLine_InTheFixedFieldOrder_AndReadsBack()
    {
        // Skates is 0 on purpose of the check below: a zero count still has to appear in the line.
        var report = new RunReport(1, RunReport.Failed, 4321, 3, 2, 1, 57)
        {
            Pilot = "clumsy",
            KnockDowns = 4,
            LadderSteps = 12,
            LadderLength = 12,
            RopeRides = 2,
            Ropes = 3,
            Balances = 1,
            Keys = 1,
            Skates = 0,
            Cause = "fell-off",
            WallHit = true,
            BlockHits = 2,
        };

        var line = report.ToJson();

        Assert.Equal(
            "{\"level\":1,\"result\":\"failed\",\"frames\":4321,\"throws\":3,\"catches\":2,\"misses\":1,\"diamonds\":57,\"pilot\":\"clumsy\","
            + "\"knockDowns\":4,\"ladderSteps\":12,\"ladderLength\":12,\"ropeRides\":2,\"ropes\":3,\"balances\":1,\"keys\":1,\"skates\":0,"
            + "\"cause\":\"fell-off\",\"wallHit\":true,\"blockHits\":2}",
            line);
        // FromJson builds a new object, so this holds only while reports compare by value.
        Assert.Equal(report, RunReport.FromJson(line));
    }

    [Fact]
    public void A_persons_line_and_a_won_level_leave_out_pilot_and_cause()
    {
        var line = new RunReport(2, RunReport.Completed, 10, 0, 0, 0, 0).ToJson();

        Assert.DoesNotContain("pilot", line);
        Assert.DoesNotContain("cause", line);
        Assert.Contains("\"wallHit\":false,\"blockHits\":0", line);
    }

    /// <summary>
    /// The third case has the first seven fields but the result word "won"; the fourth stops after
    /// the level.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"level":1,"result":"won","frames":1,"throws":0,"catches":0,"misses":0,"diamonds":0}""")]
    [InlineData("""{"level":1}""")]
    public void FromJson_RefusesWhatIsNoReport(string line) => Assert.Null(RunReport.FromJson(line));
}
