using Tandem.Engine.Core;
namespace Tandem.Game.Ending;

/// <summary>
/// Shows the numbers of the next two ladder steps only: farther ones fade out, so the numbers stacked up the ladder
/// never run together into one unreadable line, and fade in as the pair climbs to them. Passed steps keep theirs.
/// </summary>
public sealed class LadderLabelFade : Component
{
    /// <summary>How many steps from the next one on show their number.</summary>
    public const int ShownSteps = 2;

    /// <summary>Seconds a number takes to fade in or out.</summary>
    public const float FadeSeconds = 0.35f;

    private float[] restAlpha = [];

    // The numbers' own alphas are read before the first frame, as the scene is built.
    protected override void Start()
    {
        if (GameObject.GetComponent<EndingAnimations>() is { } ending) ReadRestAlpha(ending.multis);
    }

    protected override void LateUpdate()
    {
        if (GameObject.GetComponent<EndingAnimations>() is not { } ending) return;
        var steps = ending.multis;
        ReadRestAlpha(steps);
        var rate = Time.DeltaTime / FadeSeconds;
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].multiMesh?.txt is not { } label) continue;
            var ahead = i - ending.collectedMultiCount;
            var target = ahead >= ShownSteps ? 0f : restAlpha[i];
            var alpha = label.Color.A;
            label.Color = label.Color with { A = alpha < target ? MathF.Min(target, alpha + rate) : MathF.Max(target, alpha - rate) };
        }
    }

    private void ReadRestAlpha(List<Multiplier> steps)
    {
        if (restAlpha.Length == steps.Count) return;
        restAlpha = new float[steps.Count];
        for (var i = 0; i < steps.Count; i++) restAlpha[i] = steps[i].multiMesh?.txt?.Color.A ?? 1f;
    }
}
