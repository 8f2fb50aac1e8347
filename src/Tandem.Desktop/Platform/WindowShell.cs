using Raylib_cs;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Run;
using Tandem.Game.Shell;

namespace Tandem.Desktop.Platform;

/// <summary>
/// The window's side of the desktop shell, once per drawn frame: F11 and Alt+Enter switch full screen, the focus
/// goes to the pause controller, the cursor follows the engine, the settings panel's window choices are applied and
/// the keyboard finger starts in the middle of the window. Says when the run should end: the window was closed, the
/// player quit, or Esc was pressed in a scene with no pause panel (the tools).
/// </summary>
public sealed class WindowShell
{
    private readonly GameHost host;
    private readonly WindowPlacement placement = new();
    private readonly CursorControl cursor = new();
    private readonly bool pauseOnFocusLoss;
    private long seenFrame = -1;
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
        // Key edges belong to a game step: with no step this frame, the last step's edges were already handled.
        var stepped = host.Time.FrameCount != seenFrame;
        seenFrame = host.Time.FrameCount;
        if (stepped && (input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)))))
            placement.ToggleFullscreen();
        if (stepped && input.GetKeyDown(Key.Escape) && PauseController.instance is null) return true;
        placement.Follow();
        FollowFocus();
        cursor.Apply(input, PauseController.instance is { IsPaused: true } || !focused);
        // Game steps are a fixed 1/60 s, so the finger's default step length is already right.
        if (KeyboardFinger.In(input.Source) is { } finger)
            finger.Home = new System.Numerics.Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.42f);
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
        // A window that never had focus (a bare virtual screen) is not "losing" it.
        if (now) everFocused = true;
        if (pauseOnFocusLoss && everFocused) PauseController.instance?.FocusChanged(now);
    }
}
