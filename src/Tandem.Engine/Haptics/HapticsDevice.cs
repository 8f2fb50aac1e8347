using Tandem.Engine.Core;

namespace Tandem.Engine.Haptics;

/// <summary>
/// The vibration motor: one-shot patterns and continuous vibration. Desktops have no motor, so every request
/// carried out is kept in <see cref="Requests"/> (the most recent <see cref="MaxRequests"/>) for tests, and the
/// latest one is offered as <see cref="LastCue"/> for a subtle screen cue. While <see cref="Enabled"/> is off,
/// requests are only counted in <see cref="SkippedCount"/>.
/// </summary>
public sealed class HapticsDevice
{
    public const int MaxRequests = 256;
    private readonly List<HapticRequest> requests = new(MaxRequests);

    /// <summary>The player's vibration switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Stamps requests; when unset, the time of the host current on the calling thread (if any).</summary>
    public GameTime? Time { get; set; }

    /// <summary>Carried-out requests, oldest first.</summary>
    public IReadOnlyList<HapticRequest> Requests => requests;

    /// <summary>Requests carried out since creation, including those no longer in <see cref="Requests"/>.</summary>
    public long PlayedCount { get; private set; }

    /// <summary>Requests ignored because the device was disabled.</summary>
    public long SkippedCount { get; private set; }

    /// <summary>The vibration last started; cleared by <see cref="Stop"/>.</summary>
    public HapticCue? LastCue { get; private set; }

    /// <summary>Frame of the last carried-out request, or −1 before any.</summary>
    public long LastRequestFrame => requests.Count == 0 ? -1 : requests[^1].Frame;

    public void Play(HapticPattern pattern)
    {
        var (intensity, sharpness, duration) = HapticPatterns.Describe(pattern);
        Record(HapticRequestKind.Pattern, pattern, intensity, sharpness, duration);
    }

    /// <summary>Vibrates at <paramref name="intensity"/> and <paramref name="sharpness"/> (each in [0, 1]) for <paramref name="duration"/> seconds.</summary>
    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        Record(HapticRequestKind.Continuous, default, Unit(intensity), Unit(sharpness), float.IsNaN(duration) ? 0f : Math.Max(0f, duration));

    /// <summary>Ends any vibration in progress.</summary>
    public void Stop()
    {
        if (Record(HapticRequestKind.Stop, default, 0f, 0f, 0f)) LastCue = null;
    }

    /// <summary>Forgets recorded requests and counters (tests).</summary>
    public void ClearRequests()
    {
        requests.Clear();
        PlayedCount = 0;
        SkippedCount = 0;
        LastCue = null;
    }

    private bool Record(HapticRequestKind kind, HapticPattern pattern, float intensity, float sharpness, float duration)
    {
        if (!Enabled)
        {
            SkippedCount++;
            return false;
        }
        var time = Time ?? (GameHost.HasCurrent ? GameHost.Current.Time : null);
        var frame = time?.FrameCount ?? 0;
        var now = time?.UnscaledTime ?? 0;
        if (requests.Count == MaxRequests) requests.RemoveAt(0);
        requests.Add(new HapticRequest(frame, now, kind, pattern, intensity, sharpness, duration));
        PlayedCount++;
        if (kind != HapticRequestKind.Stop) LastCue = new HapticCue(intensity, sharpness, now, duration);
        return true;
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
