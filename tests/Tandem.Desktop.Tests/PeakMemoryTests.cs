/*
 * Checks how PeakMemory.ResidentMiB reads a process status text, using written samples in a
 * temporary file so that no real memory use matters.
 */
using Tandem.Desktop.Platform;

namespace Tandem.Desktop.Tests;

public class PeakMemoryTests
{
    /// <summary>
    /// The figure is kB divided by 1024: 178176 / 1024 = 174. VmPeak stands first and VmRSS last
    /// with other numbers, so picking the wrong line shows.
    /// </summary>
    [Theory]
    [InlineData("Name:\tTandem\nVmPeak:\t 9000000 kB\nVmHWM:\t  178176 kB\nVmRSS:\t  170000 kB\n", 174.0)]
    [InlineData("VmHWM:\t1024 kB", 1.0)]
    [InlineData("Name:\tTandem\nVmRSS:\t  170000 kB\n", null)]   // no high-water mark told
    [InlineData("VmHWM:\t lots kB\n", null)]
    [InlineData("", null)]
    public void The_peak_is_read_from_the_high_water_mark_line(string status, double? mib)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, status);
            Assert.Equal(mib, PeakMemory.ResidentMiB(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_status_file_gives_no_figure() => Assert.Null(PeakMemory.ResidentMiB(Path.Combine(Path.GetTempPath(), "no-such-dir-tandem", "status")));
}
