/*
 * Pins the text form of RunReport in both directions: a filled report must serialise to one exact
 * line and parse back to an equal value, and text that is no report must parse to null.
 */
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.Harness;

public class AutopilotReportTests
{
    [Fact]
    public void Report_IsOneJsonLine_InTheFixedFieldOrder_AndReadsBack()
    {
        var report = new RunReport(1, RunReport.Completed, 4321, 3, 2, 1, 57)
        {
            KnockDowns = 4,
            LadderSteps = 12,
            LadderLength = 12,
            RopeRides = 2,
            Ropes = 3,
            Balances = 1,
            Keys = 1,
            Skates = 0,
        };

        var line = report.ToJson();

        // The whole string is compared, so renaming, reordering or adding a field fails here even
        // if the round trip below still works.
        Assert.Equal(
            "{\"level\":1,\"result\":\"completed\",\"frames\":4321,\"throws\":3,\"catches\":2,\"misses\":1,\"diamonds\":57,"
            + "\"knockDowns\":4,\"ladderSteps\":12,\"ladderLength\":12,\"ropeRides\":2,\"ropes\":3,\"balances\":1,\"keys\":1,\"skates\":0}",
            line);
        Assert.Equal(report, RunReport.FromJson(line));
    }

    /// <summary>
    /// Refusal is a null return, not an exception, even for empty text or broken JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"level":1,"result":"won","frames":1,"throws":0,"catches":0,"misses":0,"diamonds":0}""")]
    [InlineData("""{"level":1}""")]
    public void FromJson_RefusesWhatIsNoReport(string line) => Assert.Null(RunReport.FromJson(line));
}
