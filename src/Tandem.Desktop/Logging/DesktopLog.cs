using Tandem.Engine.Core;

namespace Tandem.Desktop.Logging;

/// <summary>
/// Where the program's messages go: standard error and the profile's <see cref="LogFile"/>, never standard output,
/// which carries only the run's JSON reports. Engine lines, the desktop's own and Raylib's (through
/// <see cref="RaylibTrace"/>) all pass here. Quiet lines (Raylib's chatter) reach only the file.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly TextWriter console;
    private LogFile? file;

    public DesktopLog(TextWriter? console = null, LogLevel fileLevel = LogLevel.Info)
    {
        this.console = console ?? Console.Error;
        FileLevel = fileLevel;
        Current = this;
    }

    /// <summary>The least level the file keeps: information and up, unless a run asks for Raylib's and ALSA's chatter.</summary>
    public LogLevel FileLevel { get; }

    /// <summary>The log the Raylib callback writes to; the last one opened.</summary>
    public static DesktopLog? Current { get; private set; }

    /// <summary>The log file, or null before <see cref="OpenFile"/>.</summary>
    public string? FilePath => file?.Path;

    /// <summary>
    /// Starts writing the file in <paramref name="folder"/>; a folder that cannot take it is reported once, unless
    /// <paramref name="quiet"/> (the folder's trouble was already told).
    /// </summary>
    public void OpenFile(string folder, bool quiet = false)
    {
        file?.Dispose();
        file = LogFile.Open(folder, notices: console);
        if (file.Problem is { } problem && !quiet) Warn($"log: '{file.Path}' cannot be written ({problem}); logging to standard error only");
    }

    public void Info(string message) => Write(LogLevel.Info, message, toConsole: true);

    public void Warn(string message) => Write(LogLevel.Warning, "warning: " + message, toConsole: true);

    public void Error(string message) => Write(LogLevel.Error, "error: " + message, toConsole: true);

    /// <summary>A line for the file only, and only at <see cref="LogLevel.Debug"/> (Raylib's information messages).</summary>
    public void Quiet(string message) => Write(LogLevel.Debug, message, toConsole: false);

    /// <summary>
    /// Forwards the engine's lines here, those already written (settings problems found while the host was made)
    /// first, so nothing said before the desktop listened is lost.
    /// </summary>
    public void Attach(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var line in log.Lines)
        {
            if (line.StartsWith("error: ", StringComparison.Ordinal)) Error(line["error: ".Length..]);
            else Info(line);
        }
        log.LineWritten += (message, error) =>
        {
            if (error) Error(message);
            else Info(message);
        };
    }

    public void Dispose()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        file?.Dispose();
        file = null;
    }

    private void Write(LogLevel level, string message, bool toConsole)
    {
        if (toConsole) Talk.Say(console, message);
        if (level >= FileLevel) file?.Write(DateTime.UtcNow, LogLevels.Name(level), message);
    }
}
