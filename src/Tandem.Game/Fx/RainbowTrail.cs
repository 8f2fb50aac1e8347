using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Fx;

/// <summary>
/// Cycles the colour of a foot trail through six colours while the fever look is on. The skaters call
/// <see cref="StartEmitting"/> and <see cref="StopEmitting"/>; each trail starts at its own <see cref="colorOffset"/>
/// so the two feet never show the same colour.
/// </summary>
public sealed class RainbowTrail : Component
{
    private const float StepSeconds = 0.4f;

    /// <summary>The six colours of the cycle; a rainbow unless the scene gives others.</summary>
    public Color[] colors =
    [
        new(1f, 0.25f, 0.3f), new(1f, 0.6f, 0.15f), new(1f, 0.92f, 0.2f),
        new(0.3f, 0.9f, 0.4f), new(0.25f, 0.65f, 1f), new(0.7f, 0.4f, 1f),
    ];

    /// <summary>Where in the cycle this trail starts, 0 to 5.</summary>
    public int colorOffset;

    /// <summary>The trail renderer on this object (its colour is the trail's own material colour).</summary>
    public TrailRenderer? trail;

    private ColorCycle cycle = new(StepSeconds);
    private bool cycling;
    private bool stopping;

    protected override void Awake() => trail ??= GameObject.GetComponent<TrailRenderer>();

    /// <summary>Switches emission on and restarts the cycle from the offset colour.</summary>
    public void StartEmitting()
    {
        if (trail is null) return;
        trail.Emitting = true;
        // A step still easing from the last cycle would paint over the fresh start colour.
        cycling = false;
        stopping = false;
        if (colors.Length == 0) return;
        trail.Color = colors[Index(0)];
        cycle.Restart();
        cycling = true;
    }

    /// <summary>Switches emission off and stops the cycle; a colour step already under way eases on to its colour.</summary>
    public void StopEmitting()
    {
        if (trail is not null) trail.Emitting = false;
        stopping = cycling;
    }

    protected override void Update()
    {
        if (!cycling || trail is null) return;
        if (stopping && cycle.WouldFinishStep(Time.DeltaTime))
        {
            trail.Color = cycle.FinishStep(colors, Index(0));
            cycling = false;
            stopping = false;
            return;
        }
        trail.Color = cycle.Advance(colors, Index(0), Time.DeltaTime);
    }

    private int Index(int j)
    {
        var n = colors.Length;
        return (((colorOffset + j) % n) + n) % n;
    }
}
