using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>Cycles a screen text through six colours, 0.4 s a step, from before its first frame for as long as it lives.</summary>
public sealed class RainbowText : Component
{
    private const float StepSeconds = 0.4f;

    /// <summary>The six colours of the cycle; the label starts at the first.</summary>
    public Color[] colors = new Color[6];

    /// <summary>The text label on this object.</summary>
    public Text? txt;

    private ColorCycle cycle = new(StepSeconds);
    private bool cycling;

    protected override void Awake() => txt ??= GameObject.GetComponent<Text>();

    protected override void Start()
    {
        if (txt is null || colors.Length == 0) return;
        txt.Color = colors[0];
        cycle.Restart();
        cycling = true;
    }

    protected override void Update()
    {
        if (cycling && txt is not null) txt.Color = cycle.Advance(colors, 0, Time.DeltaTime);
    }
}
