using System.Globalization;
using System.Text;

namespace Tandem.Desktop.Logging;

/// <summary>
/// The run's log file in the profile folder (<see cref="FileName"/>): one timestamped line per message, appended and
/// flushed as written. When the file has grown past <see cref="MaxBytes"/> it is moved to <c>tandem.log.1</c>
/// (replacing the older copy) before the next line, so the log never takes more than about twice that much.
/// A folder that cannot be written leaves the run without a file rather than stopping it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tandem.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly long maxBytes;
    private StreamWriter? writer;

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        this.maxBytes = maxBytes;
    }

    /// <summary>Full path of the log file.</summary>
    public string Path { get; }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? Problem { get; private set; }

    /// <summary>Opens (or creates) the log in <paramref name="folder"/>; check <see cref="Problem"/> for a failure.</summary>
    public static LogFile Open(string folder, long maxBytes = MaxBytes)
    {
        var file = new LogFile(System.IO.Path.Combine(folder, FileName), maxBytes);
        file.OpenWriter();
        return file;
    }

    public void Write(DateTime utc, string level, string message)
    {
        if (writer is null) return;
        try
        {
            if (writer.BaseStream.Length >= maxBytes) Rotate();
            writer?.WriteLine($"{utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {level} {message}");
        }
        catch (IOException e)
        {
            Problem = e.Message;
            Close();
        }
    }

    public void Dispose() => Close();

    private void Rotate()
    {
        Close();
        File.Move(Path, Path + ".1", overwrite: true);
        OpenWriter();
    }

    private void OpenWriter()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
            writer = null;
        }
    }

    private void Close()
    {
        writer?.Dispose();
        writer = null;
    }
}
