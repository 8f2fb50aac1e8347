using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;

namespace Tandem.Game.Fx;

/// <summary>Swings a spotlight about its local x axis by a random 30 to 59 degrees and back, over 2 to 3 s, again and again.</summary>
public sealed class AnimatedSpotlight : Component
{
    private const string AnimateName = "Animate";

    private Quaternion rest;
    private float angle;
    private Func<float>? getAngle;
    private Action<float>? setAngle;

    protected override void Awake()
    {
        getAngle = () => angle;
        setAngle = v =>
        {
            angle = v;
            Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, v * (MathF.PI / 180f));
        };
    }

    protected override void Start() => StartSequence(AnimateName, animateSteps);

    private readonly SequenceSteps animateSteps;

    public AnimatedSpotlight() => animateSteps = Animate;

    // Every step is one swing there and back, to a new angle over a new time, and the routine never ends.
    private Wait Animate(int step)
    {
        var a = Host.Random.Range(30, 60);
        var d = Host.Random.Range(2f, 3f);
        rest = Transform.LocalRotation;
        angle = 0f;
        // There and back: two passes of a back-and-forth loop.
        var swing = Host.Tweens.To(getAngle!, setAngle!, a, d).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).SetTarget(GameObject);
        return Wait.For(swing);
    }
}
