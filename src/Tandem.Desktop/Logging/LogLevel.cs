namespace Tandem.Desktop.Logging;

/// <summary>How much a log line matters; the log file keeps lines at its level and above.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>The levels' names, as the file writes them and --log-level takes them.</summary>
public static class LogLevels
{
    public static readonly string[] Names = ["debug", "info", "warning", "error"];

    public static string Name(LogLevel level) => Names[(int)level];

    public static LogLevel? Parse(string text)
    {
        var index = Array.IndexOf(Names, text);
        return index < 0 ? null : (LogLevel)index;
    }
}
