using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tandem.Desktop.Logging;

namespace Tandem.Desktop.Audio;

/// <summary>
/// The ALSA library prints a few dozen lines to standard error when a machine has no sound card, before the audio
/// layer gives up. This hands them to the log file instead; the player learns of the missing device in one line.
/// </summary>
public static unsafe partial class AlsaMessages
{
    private static bool installed;

    /// <summary>Installs the handler once; without the ALSA library (another platform) nothing happens.</summary>
    public static void Quiet()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            _ = SetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void> handler);

    // The library's handler takes a printf format and its arguments. On the 64-bit Linux calling conventions the
    // variadic integer and pointer arguments sit where further fixed ones would, so the first four are read as such;
    // only as many as the format asks for are used, and those the library passed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a0, nint a1, nint a2, nint a3)
    {
        var log = DesktopLog.Current;
        if (log is null || log.FileLevel > LogLevel.Debug) return;
        var text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64) text = PrintfText.Format(text, [a0, a1, a2, a3]);
        log.Quiet($"alsa: {Marshal.PtrToStringUTF8((nint)file)}:{line} {Marshal.PtrToStringUTF8((nint)function)}: {text} (error {error})");
    }
}
