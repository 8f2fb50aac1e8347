using Raylib_cs;
using Tandem.Engine.Input;

namespace Tandem.Desktop.Platform;

/// <summary>
/// Gives the engine's cursor lock and visibility to the window: a locked cursor is hidden and held in the window
/// (the mouse still moves the view), a hidden one only disappears. Paused or without focus the cursor is always free.
/// </summary>
public sealed class CursorControl
{
    private bool locked;
    private bool hidden;

    public void Apply(InputState input, bool free)
    {
        ArgumentNullException.ThrowIfNull(input);
        var wantLocked = input.CursorLocked && !free;
        var wantHidden = !wantLocked && !input.CursorVisible && !free;
        if (wantLocked != locked)
        {
            locked = wantLocked;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        if (wantHidden == hidden) return;
        hidden = wantHidden;
        if (hidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }
}
