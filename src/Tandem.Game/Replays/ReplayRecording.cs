namespace Tandem.Game.Replays;

/// <summary>A run as it can be repeated: what it started from and the input of every simulation step, in order.</summary>
public sealed class ReplayRecording
{
    public ReplayRecording(ReplayHeader header, IEnumerable<InputFrame>? frames = null)
    {
        ArgumentNullException.ThrowIfNull(header);
        Header = header;
        Frames = frames as FrameTrack ?? (frames is null ? new FrameTrack() : new FrameTrack(frames));
    }

    public ReplayHeader Header { get; }

    /// <summary>One entry per simulation step, in the file's compact coding.</summary>
    public FrameTrack Frames { get; }

    /// <summary>What a kind of replay adds to its input, by section tag (see <see cref="ReplayFile"/>); read and written as they are.</summary>
    public Dictionary<int, byte[]> Sections { get; } = [];
}
