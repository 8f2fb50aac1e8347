using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>
/// Pulses an image's alpha between <see cref="CommentsMinAlpha"/> and <see cref="CommentsMaxAlpha"/> by 0.01 a frame
/// (counted in frames, not time). The Return key flashes it red while held and white when let go.
/// </summary>
public sealed class AlphaFlashing : Component
{
    private const float AlphaStep = 0.01f;

    /// <summary>Which way the alpha is heading.</summary>
    public enum alphaButton
    {
        shrinking = 0,
        growing = 1,
    }

    public Image? Button;
    public float CommentsMinAlpha = 0.2f;
    public float CommentsMaxAlpha = 1f;
    public float ButtonCurrentAlpha = 1f;
    public alphaButton currentAlphaButton = alphaButton.shrinking;

    protected override void Update()
    {
        if (currentAlphaButton == alphaButton.shrinking)
        {
            ButtonCurrentAlpha = Stepped(ButtonCurrentAlpha, -1);
            Apply();
            if (CommentsMinAlpha >= ButtonCurrentAlpha) currentAlphaButton = alphaButton.growing;
        }
        if (currentAlphaButton == alphaButton.growing)
        {
            ButtonCurrentAlpha = Stepped(ButtonCurrentAlpha, 1);
            Apply();
            if (CommentsMaxAlpha <= ButtonCurrentAlpha) currentAlphaButton = alphaButton.shrinking;
        }

        var input = Host.Input;
        if (Button is null) return;
        if (input.GetKeyDown(Key.Enter)) Button.Color = new Color(1f, 0f, 0f, 1f);
        if (input.GetKeyUp(Key.Enter)) Button.Color = new Color(1f, 1f, 1f, 1f);
    }

    // Counted in whole hundredths: summing 0.01 in floats drifts, and the bounds would be met a frame late.
    private static float Stepped(float alpha, int hundredths) => (MathF.Round(alpha / AlphaStep) + hundredths) * AlphaStep;

    private void Apply()
    {
        if (Button is not null) Button.Color = Button.Color with { A = ButtonCurrentAlpha };
    }
}
