using System.Diagnostics;

namespace Tandem.Desktop.Replays;

/// <summary>
/// The second window of this program that shows a replay. It runs on a throw-away profile of its own, a fresh
/// temporary folder deleted when it ends, so it never waits for the lock of the profile the game runs on. Its end
/// lines on standard output are not the game's and are dropped; its errors still reach standard error, and the last
/// line is kept to tell the player why it closed.
/// </summary>
public sealed class ReplayWatcher : IDisposable
{
    private const string ErrorPrefix = "tandem: ";

    private readonly Process process;
    private readonly DirectoryInfo profile;
    private string? lastError;

    private ReplayWatcher(Process process, DirectoryInfo profile, string replayPath)
    {
        this.process = process;
        this.profile = profile;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not { Length: > 0 } text) return;
            Console.Error.WriteLine(text);
            // The player's card has room for the file's name, not its folder.
            var said = text.StartsWith(ErrorPrefix, StringComparison.Ordinal) ? text[ErrorPrefix.Length..] : text;
            lastError = said.Replace(replayPath, Path.GetFileName(replayPath), StringComparison.Ordinal);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool Running => !process.HasExited;

    /// <summary>
    /// The program's arguments that show <paramref name="replayPath"/> on the profile in <paramref name="profileFolder"/>,
    /// with the run's <c>--levels-dir</c> when it had one, in a window placed at <paramref name="place"/> when given.
    /// </summary>
    public static string[] Arguments(string replayPath, string profileFolder, string? levelsDir = null, (int X, int Y)? place = null)
    {
        List<string> arguments = ["--replay", replayPath, "--profile", profileFolder];
        if (levelsDir is not null) arguments.AddRange(["--levels-dir", levelsDir]);
        if (place is { } at) arguments.AddRange(["--window-at", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{at.X},{at.Y}")]);
        return [.. arguments];
    }

    /// <summary>Opens the window on <paramref name="replayPath"/> at <paramref name="place"/>; null with <paramref name="problem"/> when it could not be started.</summary>
    public static ReplayWatcher? Start(string replayPath, string? levelsDir, (int X, int Y)? place, out string? problem)
    {
        problem = null;
        DirectoryInfo? profile = null;
        try
        {
            profile = Directory.CreateTempSubdirectory("tandem-watch-");
            var start = SelfStart.With(Arguments(replayPath, profile.FullName, levelsDir, place));
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            if (Process.Start(start) is { } process) return new ReplayWatcher(process, profile, replayPath);
            problem = "the program did not start";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (profile is not null) Delete(profile);
        return null;
    }

    /// <summary>After the window closed: removes its profile; null when it ended well, else why it did not, in a few words.</summary>
    public string? End()
    {
        // Waiting once more lets the error stream's last lines arrive before the exit is judged.
        process.WaitForExit();
        var code = process.ExitCode;
        Dispose();
        return code == 0 ? null : lastError ?? $"exit code {code}";
    }

    /// <summary>Lets go of the window; its profile is removed unless it is still open (the game quit first), which would pull the folder from under it.</summary>
    public void Dispose()
    {
        var open = !process.HasExited;
        process.Dispose();
        if (!open) Delete(profile);
    }

    private static void Delete(DirectoryInfo folder)
    {
        try
        {
            if (folder.Exists) folder.Delete(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tandem: warning: the replay window's profile '{folder.FullName}' could not be removed ({e.Message})");
        }
    }
}
