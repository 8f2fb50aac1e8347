using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tandem.Desktop.Logging;

/// <summary>Routes Raylib's own messages into the <see cref="DesktopLog"/> instead of letting them print to standard output.</summary>
public static unsafe class RaylibTrace
{
    /// <summary>While set, Raylib's warnings and errors go to the log file only (a failing start says one line itself).</summary>
    public static bool ConsoleQuiet { get; set; }

    private const string RendererLine = "    > Renderer:";

    /// <summary>The GL renderer string of the last window opened, as Raylib reported it; null before one opened.</summary>
    public static string? GlRenderer { get; private set; }

    /// <summary>Installs the callback; Raylib's information lines go to the log file, warnings and errors to standard error as well.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var line = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
        if (line.StartsWith(RendererLine, StringComparison.Ordinal)) GlRenderer = line[RendererLine.Length..].Trim();
        var log = DesktopLog.Current;
        if (log is null) return;
        var message = "raylib: " + line;
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning when !ConsoleQuiet: log.Warn(message); break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal when !ConsoleQuiet: log.Error(message); break;
            default: log.Quiet(message); break;
        }
    }
}
