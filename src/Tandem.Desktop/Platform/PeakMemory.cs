using System.Globalization;

namespace Tandem.Desktop.Platform;

/// <summary>The most memory the process has held resident (the kernel's high-water mark), where the system tells it.</summary>
public static class PeakMemory
{
    /// <summary>Peak resident MiB from <c>VmHWM</c> of <paramref name="statusFile"/>; null when there is no such line.</summary>
    public static double? ResidentMiB(string statusFile = "/proc/self/status")
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var field = line.AsSpan("VmHWM:".Length).Trim();
                var end = field.IndexOf(' ');
                return long.TryParse(end < 0 ? field : field[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb / 1024.0 : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
