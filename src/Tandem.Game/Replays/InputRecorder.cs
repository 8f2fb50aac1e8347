using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Replays;

/// <summary>
/// Stands between the host and its real input source (the devices, the autopilot's finger) and keeps what that
/// source reported for every step, so whatever maps devices to input is captured as the game saw it. In a window it
/// also hands the canvases and cameras the window size at the start of each step (from <see cref="ScreenSize"/>) and keeps it,
/// because layout and hit testing depend on it. Install it with <see cref="Install"/> after anything that replaces
/// the host's input source.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = [];
    private bool fullReported;

    private InputRecorder(GameHost host, IInputSource? inner, ReplayRecording recording)
    {
        this.host = host;
        Inner = inner;
        Recording = recording;
    }

    /// <summary>The source the game would read without a recorder.</summary>
    public IInputSource? Inner { get; }

    public ReplayRecording Recording { get; }

    /// <summary>The window's size in pixels, read at each step; null where nothing sets the canvases' size (headless).</summary>
    public Func<Vector2>? ScreenSize { get; set; }

    /// <summary>Steps recorded so far.</summary>
    public int Steps => Recording.Frames.Count;

    /// <summary>
    /// Wraps the host's current input source and makes the recorder its source. With <paramref name="spoolFolder"/>
    /// (the profile folder) the recorded input goes to a hidden temporary file there rather than into memory.
    /// </summary>
    public static InputRecorder Install(GameHost host, ReplayHeader header, string? spoolFolder = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var recorder = new InputRecorder(host, host.Input.Source, new ReplayRecording(header, new FrameTrack(spoolFolder)));
        host.Input.Source = recorder;
        return recorder;
    }

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        Inner?.Sample(ref snapshot, keysHeld);
        var size = ScreenSize?.Invoke() ?? Vector2.Zero;
        if (size != Vector2.Zero) ScreenSizes.Apply(host, size, canvases);
        // A full track (a quarter of a gigabyte, days of play) keeps what it has: the run goes on unrecorded.
        if (!Recording.Frames.Add(InputFrame.From(snapshot, keysHeld, size)) && !fullReported)
        {
            fullReported = true;
            host.Log.Error("the run's input recording is full; replays and crash reports hold its first steps only");
        }
    }
}

/// <summary>
/// Gives every live root canvas and camera of a host the same screen size, as the window does when it draws, so the
/// steps see the same layout and projections whether a window draws them or not.
/// </summary>
internal static class ScreenSizes
{
    public static void Apply(GameHost host, Vector2 size, List<Canvas> buffer)
    {
        Canvas.CollectLive(host, buffer);
        for (var i = 0; i < buffer.Count; i++) buffer[i].ScreenSize = size;
        SetCameras(host.Scenes.Active, size);
        if (!ReferenceEquals(host.Scenes.Persistent, host.Scenes.Active)) SetCameras(host.Scenes.Persistent, size);
    }

    private static void SetCameras(Scene scene, Vector2 size)
    {
        var live = scene.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            // A camera drawing into a texture has the texture's size, not the window's.
            if (live[i] is Camera { TargetTexture: null } camera) camera.SetViewport((int)size.X, (int)size.Y);
        }
    }
}
