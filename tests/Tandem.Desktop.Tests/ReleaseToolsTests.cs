/*
 * Checks two things through real child processes: that --write-icons leaves usable PNG files or
 * fails with a clear line, and that the start information from SelfStart launches this same
 * program.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Tandem.Desktop.Replays;

namespace Tandem.Desktop.Tests;

/// <summary>What the release build asks of the program: its icon files, and starting itself again.</summary>
public class ReleaseToolsTests
{
    [Fact]
    public void Write_icons_draws_three_square_pngs_of_the_release_sizes_and_stays_out_of_the_help()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-icons-");
        try
        {
            var folder = Path.Combine(dir.FullName, "icons");
            var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--write-icons", folder);
            Assert.True(result.ExitCode == 0, result.Errors);
            foreach (var size in new[] { 48, 128, 256 })
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, $"tandem-{size}.png"));
                // The eight bytes that begin every PNG file.
                Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
                // After the 8-byte signature come the first chunk's length and type, 4 bytes each,
                // so the width is at offset 16 and the height at 20, both big-endian.
                Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
            }
            Assert.DoesNotContain("--write-icons", ProgramRunner.Run(TimeSpan.FromMinutes(1), "--help").Output);

            // A file where the folder should be: one line naming it, exit 1.
            var blocked = Path.Combine(dir.FullName, "blocked");
            File.WriteAllText(blocked, "");
            var refused = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--write-icons", blocked);
            Assert.Equal(1, refused.ExitCode);
            Assert.Contains(blocked, refused.Errors);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Self_start_through_the_dotnet_host_names_the_program_assembly()
    {
        var start = SelfStart.With("--version");
        // Only a start through the dotnet host has to name the assembly. With any other executable
        // the test ends here and checks nothing.
        if (Path.GetFileNameWithoutExtension(start.FileName) != "dotnet") return;
        start.RedirectStandardOutput = true;
        using var process = Process.Start(start)!;
        // Reads to the end before waiting, because a child blocked on a full pipe would never
        // exit.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(0, process.ExitCode);
        Assert.StartsWith(Game.Replays.GameBuild.DisplayVersion, output.Trim(), StringComparison.Ordinal);
    }
}
