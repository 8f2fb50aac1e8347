using System.Globalization;
using System.Text;
using Tandem.Engine.Storage;

namespace Tandem.Desktop.Logging;

/// <summary>
/// The run's log file in the profile folder (<see cref="FileName"/>): one timestamped line per message, appended as
/// written. When the file has grown past <see cref="MaxBytes"/> it is moved to <c>tandem.log.1</c> (replacing the
/// older copy) before the next line, so the log never takes more than about twice that much. The log never stops a
/// run: a folder that cannot take it leaves the run without a file, and a line that cannot be written (a full disk)
/// is counted and lost, told once on standard error. Each line is one unbuffered write, so nothing is left over for
/// closing to retry.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tandem.log";
    public const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly long maxBytes;
    private readonly TextWriter notices;
    private FileStream? stream;

    private LogFile(string path, long maxBytes, TextWriter notices)
    {
        Path = path;
        this.maxBytes = maxBytes;
        this.notices = notices;
    }

    /// <summary>Full path of the log file.</summary>
    public string Path { get; }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? Problem { get; private set; }

    /// <summary>Lines that could not be written.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>
    /// Opens (or creates) the log in <paramref name="folder"/>; check <see cref="Problem"/> for a failure. A lost line
    /// is told on <paramref name="notices"/> (standard error when null), once.
    /// </summary>
    public static LogFile Open(string folder, long maxBytes = MaxBytes, TextWriter? notices = null)
    {
        var file = new LogFile(System.IO.Path.Combine(folder, FileName), maxBytes, notices ?? Console.Error);
        file.Problem = file.OpenStream();
        return file;
    }

    public void Write(DateTime utc, string level, string message)
    {
        if (stream is null && Problem is not null) return;
        var line = Utf8.GetBytes($"{utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {level} {message}\n");
        try
        {
            if (stream is null || stream.Length >= maxBytes) Rotate();
            stream?.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Lost(e.Message);
        }
    }

    public void Dispose()
    {
        Close();
    }

    private void Lost(string reason)
    {
        FailedWrites++;
        if (FailedWrites == 1)
            notices.WriteLine($"tandem: warning: log: '{Path}' could not be written ({reason}); lines it cannot take are lost");
    }

    private void Rotate()
    {
        Close();
        if (File.Exists(Path)) File.Move(Path, Path + ".1", overwrite: true);
        if (OpenStream() is { } problem) throw new IOException(problem);
    }

    private string? OpenStream()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            stream = SafeFile.OpenAppend(Path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream = null;
            return e.Message;
        }
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Every line was written when it came; there is nothing to flush.
        }
        stream = null;
    }
}
