using Raylib_cs;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Run;
using Tandem.Game.Shell;

namespace Tandem.Desktop.Platform;

/// <summary>
/// The window's side of the desktop shell, once per drawn frame: full screen when the game asks for it (F11,
/// Alt+Enter), the focus goes to the pause controller, the cursor follows the engine, the settings panel's window
/// choices are applied and the keyboard finger starts in the middle of the window. Says when the run should end:
/// the window was closed or the player quit.
/// </summary>
public sealed class WindowShell
{
    private readonly GameHost host;
    private readonly WindowPlacement placement = new();
    private readonly CursorControl cursor = new();
    private readonly bool pauseOnFocusLoss;
    private bool everFocused;
    private bool focused;

    public WindowShell(GameHost host, bool pauseOnFocusLoss)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        this.pauseOnFocusLoss = pauseOnFocusLoss;
    }

    public WindowPlacement Placement => placement;

    /// <summary>Call after the frame's game steps; returns true when the run should end.</summary>
    public bool Update()
    {
        if (Raylib.WindowShouldClose() || ShellRequests.QuitRequested) return true;
        var input = host.Input;
        // The keys are read by the game's pause controller in every step; a frame may hold several steps or none.
        if (ShellRequests.FullscreenToggleRequested)
        {
            ShellRequests.FullscreenToggleRequested = false;
            placement.ToggleFullscreen();
        }
        placement.Follow();
        FollowFocus();
        cursor.Apply(input, PauseController.instance is { IsPaused: true } || !focused);
        // Game steps are a fixed 1/60 s, so the finger's default step length is already right.
        for (var finger = PointerFinger.First(input.Source); finger is not null; finger = finger.Next)
            finger.FitScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return false;
    }

    /// <summary>At the end of the run: remembers the window and writes what is still unwritten.</summary>
    public void Close()
    {
        placement.Remember();
        host.Settings.Save();
    }

    private void FollowFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        // The player may never come back to a window left in the background: what waits is written now.
        if (!now) host.Settings.Save();
        // A window that never had focus (a bare virtual screen) is not "losing" it.
        if (now) everFocused = true;
        if (pauseOnFocusLoss && everFocused) PauseController.instance?.FocusChanged(now);
    }
}
