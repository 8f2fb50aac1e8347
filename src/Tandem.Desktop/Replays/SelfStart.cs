using System.Diagnostics;

namespace Tandem.Desktop.Replays;

/// <summary>How to start this program again with other arguments, whether it runs as its own executable or through <c>dotnet</c>.</summary>
public static class SelfStart
{
    /// <summary>A start of this program with <paramref name="arguments"/>, each passed as one argument (no shell, no quoting).</summary>
    public static ProcessStartInfo With(params string[] arguments)
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var start = new ProcessStartInfo(process) { UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(EntryAssemblyPath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    // A single-file program has no assembly files on disk; only the dotnet host needs one, and it runs the program
    // from its folder, where the build puts it.
    private static string EntryAssemblyPath() =>
        Path.Combine(AppContext.BaseDirectory, typeof(SelfStart).Assembly.GetName().Name + ".dll");
}
