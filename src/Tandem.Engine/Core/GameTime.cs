namespace Tandem.Engine.Core;

/// <summary>The host's clock: frame time, game time under the time scale, unscaled time and frame count.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Game seconds of the current frame (real frame time × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Frames per second the desktop loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 stops game time (tweens, timed sequences, delayed calls, movement); 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
