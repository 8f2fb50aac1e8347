namespace Tandem.Desktop.Platform;

/// <summary>
/// Turns a button's state at frame time, plus the presses and releases seen since the last frame, into the state the
/// game sees. A whole tap that fell between two frames (pressed and released, so the button is up again) shows as
/// down for one frame and up on the next, so the game sees both edges; a whole lift while held shows the same way.
/// </summary>
public struct EdgeLatch
{
    private bool reported;

    /// <summary>The state to report this frame.</summary>
    public bool Next(bool down, bool pressed, bool released)
    {
        var result = down == reported && pressed && released ? !down : down;
        reported = result;
        return result;
    }
}
