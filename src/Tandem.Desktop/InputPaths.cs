using Tandem.Engine.Storage;

namespace Tandem.Desktop;

/// <summary>Checks, before a run, that a file the run will read is there and is a regular file (not a folder, a pipe or a device).</summary>
public static class InputPaths
{
    /// <summary>The problem with reading <paramref name="path"/> as the value of <paramref name="option"/>, or null.</summary>
    public static string? Check(string option, string path)
    {
        if (path.Length == 0) return $"{option} needs a file name";
        try
        {
            // Opening without blocking tells a pipe from a file before any byte is read.
            using var probe = SafeFile.Open(path, FileMode.Open, FileAccess.Read, followLinks: true);
            return null;
        }
        catch (FileNotFoundException)
        {
            return $"{option}: '{path}' does not exist";
        }
        catch (DirectoryNotFoundException)
        {
            return $"{option}: '{path}' does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: '{path}' cannot be read ({OutputPaths.Reason(e)})";
        }
    }
}
