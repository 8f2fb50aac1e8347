using System.Runtime.InteropServices;

namespace Tandem.Desktop.Platform;

/// <summary>
/// Turns the signals that ask a program to end (SIGTERM at shutdown, SIGINT from Ctrl+C, SIGHUP when the terminal
/// or the session closes) into a request the run loops read once a frame, so the game quits the way closing its
/// window does: progress and the window's size saved, exit code 0. Without this the runtime ends the process at
/// once and the level's diamonds are never stored.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static volatile bool requested;
    private readonly PosixSignalRegistration[] registrations;

    private QuitSignals(PosixSignalRegistration[] registrations) => this.registrations = registrations;

    /// <summary>True once a quit signal arrived.</summary>
    public static bool Requested => requested;

    /// <summary>Starts listening; dispose to let the signals end the process again.</summary>
    public static QuitSignals Listen()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return new QuitSignals([]);
        return new QuitSignals([Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)]);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private static PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        requested = true;
    });
}
