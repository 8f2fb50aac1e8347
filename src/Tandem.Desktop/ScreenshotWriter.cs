using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>Saves the frame on screen as a PNG file; a failure comes back as one line naming the path and the reason.</summary>
public static unsafe class ScreenshotWriter
{
    /// <summary>Writes the screen to <paramref name="path"/>; returns the problem, or null when the file was written.</summary>
    public static string? Save(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            var type = ".png"u8;
            byte* data;
            fixed (byte* t = type)
            {
                Span<byte> zeroTerminated = stackalloc byte[type.Length + 1];
                type.CopyTo(zeroTerminated);
                fixed (byte* z = zeroTerminated) data = Raylib.ExportImageToMemory(image, (sbyte*)z, &size);
            }
            if (data is null || size <= 0) return $"screenshot '{full}' could not be encoded as PNG";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                Raylib.MemFree(data);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"screenshot '{full}' could not be written ({OutputPaths.Reason(e)})";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
