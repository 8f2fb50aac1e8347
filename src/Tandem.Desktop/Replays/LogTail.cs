using Tandem.Engine.Core;

namespace Tandem.Desktop.Replays;

/// <summary>Keeps the last lines a host logged, for a crash report.</summary>
public sealed class LogTail
{
    private const int MaxLines = 2000;
    private readonly Queue<string> lines = new();

    public LogTail(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.LineWritten += (message, error) =>
        {
            if (lines.Count == MaxLines) lines.Dequeue();
            lines.Enqueue(error ? "error: " + message : message);
        };
    }

    public IEnumerable<string> Lines => lines;
}
