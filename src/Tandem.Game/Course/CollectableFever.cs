using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Fx;

namespace Tandem.Game.Course;

/// <summary>
/// The fever pick-up: it spins and rests in its first colour. The pair controller takes it (only while no fever
/// runs); during a fever it stays where it is. <see cref="ColorSwitch"/> cycles its colours when started.
/// </summary>
public sealed class CollectableFever : Component
{
    private const float StepSeconds = 0.4f;

    private ColorCycle cycle = new(StepSeconds);
    private bool cycling;
    private Color[] cycleColors = [];

    /// <summary>At least three colours; entry 0 is the resting colour.</summary>
    public Color[] colors = [];

    /// <summary>The outline of the pick-up's own renderer, switched off before the first frame.</summary>
    public MeshRenderer? outlineable;

    /// <summary>The shared material of the first renderer in the pick-up, taken before the first frame.</summary>
    public Material? mat;

    protected override void Start()
    {
        outlineable = GameObject.GetComponent<MeshRenderer>();
        if (outlineable is not null) outlineable.Outline = false;
        mat = GameObject.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
        if (colors.Length > 0 && mat is not null) mat.Color = colors[0];
    }

    protected override void Update()
    {
        // Out of sight the spin rests (it moves the pick-up's trigger, which physics would refile every frame).
        if (Scene.Window.Contains(Transform.Position.Z)) Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f), true);
        if (cycling && mat is not null) mat.Color = cycle.Advance(cycleColors, 0, Time.DeltaTime);
    }

    /// <summary>
    /// Starts the colour cycle (colours 1, 2, then 0, each over 0.4 s, round again); the pick-up never starts it by
    /// itself. Asked before the first frame, the cycle's clock only runs from the first step after the material was
    /// taken and set to the resting colour, so the first cycle shows every colour.
    /// </summary>
    public void StartColorSwitch()
    {
        if (colors.Length < 3 || cycling) return;
        cycleColors = colors[..3];
        cycle.Restart();
        cycling = true;
    }
}
