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

    /// <summary>The six colours of the cycle.</summary>
    public Color[] colors = new Color[6];

    /// <summary>Where in the cycle this trail starts, 0 to 5.</summary>
    public int colorOffset;

    /// <summary>The trail renderer on this object (its colour is the trail's own material colour).</summary>
    public TrailRenderer? trail;

    private ColorCycle cycle = new(StepSeconds);
    private bool cycling;

    protected override void Awake() => trail ??= GameObject.GetComponent<TrailRenderer>();

    /// <summary>Switches emission on and restarts the cycle from the offset colour.</summary>
    public void StartEmitting()
    {
        if (trail is null) return;
        trail.Emitting = true;
        StopCycle();
        if (colors.Length == 0) return;
        trail.Color = colors[Index(0)];
        cycle.Restart();
        cycling = true;
    }

    /// <summary>Switches emission off and freezes the colour where the cycle stands.</summary>
    public void StopEmitting()
    {
        if (trail is not null) trail.Emitting = false;
        StopCycle();
    }

    protected override void Update()
    {
        if (cycling && trail is not null) trail.Color = cycle.Advance(colors, Index(0), Time.DeltaTime);
    }

    private void StopCycle() => cycling = false;

    private int Index(int j)
    {
        var n = colors.Length;
        return (((colorOffset + j) % n) + n) % n;
    }
}
