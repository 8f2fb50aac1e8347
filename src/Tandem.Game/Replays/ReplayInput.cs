using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.UI;

namespace Tandem.Game.Replays;

/// <summary>
/// Plays a recording back as the host's input source: step n reads frame n, with the screen size it was recorded
/// with. Past the last frame the pointer is up and no key is held.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = [];
    private readonly FrameTrack.Cursor cursor;

    public ReplayInput(GameHost host, ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(recording);
        this.host = host;
        Recording = recording;
        cursor = recording.Frames.Read();
    }

    public ReplayRecording Recording { get; }

    /// <summary>Frames played so far.</summary>
    public int Position => cursor.Position;

    public bool Finished => Position >= Recording.Frames.Count;

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        if (!cursor.Next(out var frame))
        {
            snapshot.PointerHeld = false;
            return;
        }
        if (frame.ScreenSize != System.Numerics.Vector2.Zero) ScreenSizes.Apply(host, frame.ScreenSize, canvases);
        frame.ApplyTo(ref snapshot, keysHeld);
    }
}
