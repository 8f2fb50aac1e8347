namespace Tandem.Desktop.Platform;

/// <summary>Whether a window can be opened at all, said in one line that also says how to run without one.</summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless to play without a window";

    /// <summary>Why no window can open (no display named in the environment), or null when one may.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return $"no display: DISPLAY is not set, and the game needs a desktop window; {Advice}";
    }

    /// <summary>The line for a window that did not open although a display was named.</summary>
    public static string NotOpened() =>
        $"the window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}'; {Advice}";
}
