using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Desktop.Demo;

/// <summary>Shows how many balls have been dropped, rewriting the text only when the number changes.</summary>
public sealed class CounterText : Component
{
    private int shown = -1;

    public BallDropper? Dropper { get; set; }

    protected override void Update()
    {
        if (Dropper is null || Dropper.Dropped == shown) return;
        shown = Dropper.Dropped;
        GameObject.GetComponent<Text>()!.Value = "BALLS: " + shown;
    }
}
