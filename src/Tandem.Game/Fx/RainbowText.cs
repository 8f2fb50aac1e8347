using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>Cycles a screen text through six colours, 0.4 s a step, from before its first frame for as long as it lives.</summary>
public sealed class RainbowText : Component
{
    private const string CycleName = "Cycle";
    private const float StepSeconds = 0.4f;

    /// <summary>The six colours of the cycle; the label starts at the first.</summary>
    public Color[] colors = new Color[6];

    /// <summary>The text label on this object.</summary>
    public Text? txt;

    private Func<Color>? getColor;
    private Action<Color>? setColor;

    protected override void Awake()
    {
        txt ??= GameObject.GetComponent<Text>();
        getColor = () => txt?.Color ?? Color.White;
        setColor = c =>
        {
            if (txt is not null) txt.Color = c;
        };
    }

    protected override void Start()
    {
        if (txt is null || colors.Length == 0) return;
        txt.Color = colors[0];
        StartSequence(CycleName, Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            // Steps to colours 1 to 5 and then back to 0, where the cycle began.
            for (var j = 1; j <= colors.Length; j++)
            {
                Host.Tweens.To(getColor!, setColor!, colors[j % colors.Length], StepSeconds).SetEase(Ease.InOutSine).SetTarget(GameObject);
                yield return Wait.ForSeconds(StepSeconds);
            }
        }
    }
}
