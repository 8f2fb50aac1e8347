namespace Tandem.Engine.Core;

/// <summary>The engine's log: plain and error lines, kept in memory for tests and forwarded to any sinks.</summary>
public sealed class EngineLog
{
    private readonly List<string> lines = [];

    /// <summary>Receivers of each line (the desktop prints them); the flag tells error lines apart.</summary>
    public event Action<string, bool>? LineWritten;

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => Write(message, false);

    public void Error(string message) => Write(message, true);

    private void Write(string message, bool error)
    {
        // Bounded so a chatty run cannot grow memory without limit.
        if (lines.Count >= 10_000) lines.RemoveRange(0, 1_000);
        lines.Add(error ? "error: " + message : message);
        LineWritten?.Invoke(message, error);
    }
}
