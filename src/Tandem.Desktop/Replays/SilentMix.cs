using Tandem.Engine.Core;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Replays;

/// <summary>
/// Plays sounds out without a listener, one step's worth of mix per simulation step, so sounds end at the same
/// step in every run that has no sound device (headless runs and their replays).
/// </summary>
public sealed class SilentMix
{
    private readonly float[] buffer = new float[4096];

    public void Pull(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var frames = (int)Math.Round(host.Audio.SampleRate * ReplaySession.StepSeconds);
        host.Audio.Mix(buffer.AsSpan(0, Math.Min(buffer.Length, frames * 2)));
    }
}
