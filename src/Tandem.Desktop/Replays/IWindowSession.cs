using Tandem.Engine.Core;

namespace Tandem.Desktop.Replays;

/// <summary>What the window shows: a played run or a replay being watched. The window draws <see cref="Host"/> each frame.</summary>
public interface IWindowSession : IDisposable
{
    GameHost Host { get; }

    /// <summary>Runs the simulation steps this drawn frame owes, from the measured frame time.</summary>
    void Advance(float frameSeconds);

    /// <summary>Whether the window draws the game this frame; a replay skipping ahead shows only its own notes.</summary>
    bool ShowsGame => true;

    /// <summary>Draws the session's own notes over the game.</summary>
    void DrawOverlay(int width, int height);

    /// <summary>Called once when the window closes normally: prints the run's end lines; returns what could not be written, or null.</summary>
    string? Finish();
}
