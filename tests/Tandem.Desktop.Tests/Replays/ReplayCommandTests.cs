/*
 * Drives the record and replay options end to end: ProgramRunner starts the program once to write
 * a replay file and again to play it, and the JSON lines of both outputs must match. Bad files and
 * clashing options are checked through exit code 2 and the error stream. The crash report test
 * calls its code in this process instead, so it has to redirect the console's error writer itself.
 * xUnit makes a new instance for each test case, so each one works in its own temporary folder,
 * which Dispose deletes.
 */
using Tandem.Desktop.Replays;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Tests.Replays;

/// <summary>--record-replay and --replay from the command line: the replay prints what the recorded run printed, and bad replays are refused in one line.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-replays-");

    public void Dispose() => dir.Delete(true);

    private string In(string name) => Path.Combine(dir.FullName, name);

    /// <summary>
    /// Keeps only lines that open with a brace, so other text a run prints cannot upset the
    /// comparison. Trimming also drops the carriage return left by Windows line ends.
    /// </summary>
    private static List<string> JsonLines(string output) =>
        [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith('{'))];

    [Fact]
    public void HeadlessRecording_ReplaysToTheSameLevelLinesAndDigest()
    {
        var recorded = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--level", "2", "--frames", "1500",
            "--record-replay", In("r.replay"), "--profile", In("profile"));
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Errors);

        // The replay run is given no level or autoplay option, so what it plays has to come from
        // the file.
        var replayed = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--replay", In("r.replay"));

        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        var lines = JsonLines(recorded.Output);
        // Without this check the comparison below would also pass if both runs printed no JSON at
        // all.
        Assert.Contains(lines, l => l.StartsWith("{\"digest\":", StringComparison.Ordinal));
        Assert.Equal(lines, JsonLines(replayed.Output));
    }

    [DisplayFact]
    public void WindowRecording_ReplaysHeadlessToTheDigestTheWindowReported()
    {
        var window = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--autoplay", "--level", "3", "--frames", "240",
            "--record-replay", In("w.replay"), "--profile", In("profile"));
        Assert.True(window.ExitCode == 0, window.Output + window.Errors);

        var replayed = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--replay", In("w.replay"));

        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        Assert.Equal(JsonLines(window.Output), JsonLines(replayed.Output));
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--frames")]
    public void DamagedReplay_IsRefusedInOneLine_WithOrWithoutAWindow(string mode)
    {
        // Well-formed JSON with plausible keys, so a check that the text merely parses is not
        // enough to refuse it.
        File.WriteAllText(In("bad.replay"), "{\"seed\": 1, \"steps\": []}");
        string[] args = mode == "--headless" ? ["--headless", "--replay", In("bad.replay")] : ["--frames", "10", "--replay", In("bad.replay")];

        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), args);

        Assert.Equal(2, result.ExitCode);
        // Assert.Single fails on a second line, so an exception with its stack trace would not
        // pass.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(In("bad.replay"), line, StringComparison.Ordinal);
        Assert.Contains("not a Tandem replay", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--replay", "a.replay", "--record-replay", "b.replay")]
    [InlineData("--replay", "a.replay", "--level", "3")]
    [InlineData("--record-replay", "b.replay", "--demo")]
    public void ReplayOptionsThatDoNotGoTogether_AreRefused(params string[] args)
    {
        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), ["--headless", .. args]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void CrashReport_KeepsTheReplaySoFarAndTheLogSideBySide()
    {
        // Two frames, so the count read back at the end shows that the inputs reached the file.
        var recording = new ReplayRecording(new ReplayHeader { GameVersion = GameBuild.Version, LevelsDigest = GameBuild.LevelsDigest() },
            [new InputFrame { PointerHeld = true }, new InputFrame()]);
        var log = new LogTail(new Engine.Core.EngineLog());
        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error is shared by the whole process, so the finally block must restore it even
        // when the write throws.
        Console.SetError(errors);
        int code;
        try
        {
            code = CrashReport.Write(In("profile"), recording, log, new InvalidOperationException("rope snapped"));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(CrashReport.ExitCode, code);
        // The test never creates the profile folder; writing the report has to make the whole
        // path.
        var folder = In(Path.Combine("profile", CrashReport.FolderName));
        var replay = Assert.Single(Directory.GetFiles(folder, "*.replay"));
        var logFile = Assert.Single(Directory.GetFiles(folder, "*.log"));
        // The shared base name is what ties a replay to its log when several reports lie in one
        // folder.
        Assert.Equal(Path.GetFileNameWithoutExtension(replay), Path.GetFileNameWithoutExtension(logFile));
        Assert.Equal(2, ReplayFile.Read(replay, out _)!.Frames.Count);
        Assert.Contains("rope snapped", File.ReadAllText(logFile), StringComparison.Ordinal);
        Assert.Contains(replay, errors.ToString(), StringComparison.Ordinal);
    }
}
