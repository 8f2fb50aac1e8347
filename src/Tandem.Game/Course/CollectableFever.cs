using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;

namespace Tandem.Game.Course;

/// <summary>
/// The fever pick-up: it spins and rests in its first colour. The pair controller takes it (only while no fever
/// runs); during a fever it stays where it is. <see cref="ColorSwitch"/> cycles its colours when started.
/// </summary>
public sealed class CollectableFever : Component
{
    private Func<Color>? getColor;
    private Action<Color>? setColor;
    private bool started;
    private bool switchPending;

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
        if (colors.Length > 0) TweenColor(colors[0], 0f);
        started = true;
        if (switchPending) StartColorSwitch();
    }

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f), true);
    }

    /// <summary>
    /// Starts the colour cycle; the pick-up never starts it by itself. Asked before the first frame, it waits until
    /// the material has been taken and set to the resting colour, so the first cycle shows every colour.
    /// </summary>
    public void StartColorSwitch()
    {
        switchPending = !started;
        if (started) StartSequence(nameof(ColorSwitch), ColorSwitch());
    }

    /// <summary>Colours 1, 2, then 0, each over 0.4 s; then the cycle starts again.</summary>
    public IEnumerator<Wait> ColorSwitch()
    {
        if (colors.Length < 3) yield break;
        TweenColor(colors[1], 0.4f);
        yield return Wait.ForSeconds(0.4f);
        TweenColor(colors[2], 0.4f);
        yield return Wait.ForSeconds(0.4f);
        TweenColor(colors[0], 0.4f);
        yield return Wait.ForSeconds(0.4f);
        StartColorSwitch();
    }

    private void TweenColor(Color to, float duration)
    {
        if (mat is null) return;
        var material = mat;
        getColor ??= () => material.Color;
        setColor ??= c => material.Color = c;
        Host.Tweens.To(getColor, setColor, to, duration).SetEase(Ease.InOutSine).SetTarget(GameObject);
    }
}
