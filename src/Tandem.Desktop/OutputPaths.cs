namespace Tandem.Desktop;

/// <summary>Checks, before a run, that a file the run will write can be written: the right extension and a writable folder.</summary>
public static class OutputPaths
{
    /// <summary>
    /// The problem with writing <paramref name="path"/> as the value of <paramref name="option"/>, or null when its name
    /// ends in <paramref name="extension"/> and its folder exists (or can be made) and takes a new file.
    /// </summary>
    public static string? Check(string option, string path, string extension)
    {
        if (path.Length == 0) return $"{option} needs a file name";
        if (!path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"{option} writes a {extension[1..].ToUpperInvariant()} file; '{path}' must end in {extension}";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{option}: '{path}' is a folder, not a file";
        var folder = Path.GetDirectoryName(full)!;
        for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"{option}: '{up}' is a file, not a folder";
            if (Directory.Exists(up)) break;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".tandem-write-test-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot write to '{folder}' ({Reason(e)})";
        }
        return null;
    }

    /// <summary>A short reason for a file-system failure, without the exception's type.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "the folder does not take new files",
        _ => e.Message.TrimEnd('.'),
    };
}
