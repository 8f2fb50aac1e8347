/*
 * Maps a tween's progress to eased progress with stateless formulas, one per curve, after clamping
 * the input. Each Out curve is its In curve mirrored, 1 - in(1 - t), and each InOut curve joins
 * two half-size pieces that meet at 0.5 when t is 0.5.
 */
namespace Tandem.Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> curve: e(0) = 0 and e(1) = 1; back curves overshoot in between.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is scaled by one half, so the larger factor keeps its
    /// overshoot near 0.1, like the single curves.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                // At t = 0.75 the second half gives 1 - 0.5 * 0.5 / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - Squared(-2f * t + 2f) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutCubic:
                {
                    if (t < 0.5f) return 4f * t * t * t;
                    var u = -2f * t + 2f;
                    return 1f - u * u * u / 2f;
                }
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    // Here u runs from -1 to 0, so the cube pulls down and the square lifts: t =
                    // 0.5 gives about 1.088.
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.InBack:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.InOutBack:
                {
                    const float k = BackInOutOvershoot;
                    if (t < 0.5f) return Squared(2f * t) * ((k + 1f) * 2f * t - k) / 2f;
                    var u = 2f * t - 2f;
                    return (u * u * ((k + 1f) * u + k) + 2f) / 2f;
                }
            // OutQuad has no case of its own and lands here, as does an undefined enum value.
            default:
                return 1f - Squared(1f - t);
        }
    }

    private static float Squared(float v) => v * v;
}
