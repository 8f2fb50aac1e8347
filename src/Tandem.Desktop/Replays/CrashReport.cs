using System.Globalization;
using System.Text;
using Tandem.Engine.Storage;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Replays;

/// <summary>
/// What the game leaves behind when it stops on an unexpected error: the replay of the run up to the failing step
/// and a log (the run's last log lines and the error with its stack), side by side in the profile's <c>crashes/</c>
/// folder. Replaying the file with <c>--headless --replay</c> runs into the same error.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>Exit code of a run that stopped on an unexpected error.</summary>
    public const int ExitCode = ExitCodes.Unexpected;

    /// <summary>Writes the report and prints where it is; returns <see cref="ExitCode"/>.</summary>
    public static int Write(string profileFolder, ReplayRecording? recording, LogTail? log, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var folder = Path.Combine(profileFolder, FolderName);
        var name = "crash-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var replayPath = Path.Combine(folder, name + ".replay");
        var logPath = Path.Combine(folder, name + ".log");
        var written = new List<string>(2);
        try
        {
            Directory.CreateDirectory(folder);
            var lines = new List<string>(log?.Lines ?? []) { "", "unexpected error: " + error, "" };
            // Whole or not at all: a full disk leaves no empty or torn report behind.
            AtomicFile.Write(logPath, Encoding.UTF8.GetBytes(string.Join('\n', lines)));
            written.Add(logPath);
            if (recording is not null)
            {
                ReplayFile.Write(replayPath, recording);
                written.Add(replayPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Talk.Say($"the crash report could not be written to '{folder}' ({OutputPaths.Reason(e)})");
        }
        Talk.Say($"stopped on an unexpected error ({error.GetType().Name}: {error.Message})");
        if (written.Count > 0) Talk.Say("crash report: " + string.Join(" and ", written));
        return ExitCode;
    }
}
