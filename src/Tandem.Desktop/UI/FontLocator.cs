using System.Diagnostics;

namespace Tandem.Desktop.UI;

/// <summary>
/// Finds the system's sans-serif font files: DejaVu Sans at its usual paths, else what fontconfig (<c>fc-match</c>)
/// picks for DejaVu Sans or sans-serif. The usual paths come first because they are what fontconfig gives wherever
/// they exist, and asking it costs a child process and, in this one, the process and pipe libraries (about 2 MB
/// resident). Only TrueType and OpenType files are taken, since those are what the text renderer can rasterise.
/// </summary>
public static class FontLocator
{
    private static readonly string[] UsualBold = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"];
    private static readonly string[] UsualRegular = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"];

    /// <summary>The bold and regular font files, each null when none was found.</summary>
    public static (string? Bold, string? Regular) Find() =>
        (FirstExisting(UsualBold) ?? Match("DejaVu Sans:bold") ?? Match("sans-serif:bold"),
         FirstExisting(UsualRegular) ?? Match("DejaVu Sans") ?? Match("sans-serif"));

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null (no fontconfig, or not a TrueType/OpenType file).</summary>
    public static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000) || process.ExitCode != 0) return null;
            return IsUsable(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsUsable(string file) =>
        file.Length > 0 && File.Exists(file) &&
        (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? FirstExisting(string[] paths) => Array.Find(paths, File.Exists);
}
