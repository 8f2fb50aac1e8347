using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Game.Run;
namespace Tandem.Game.World;

/// <summary>
/// While a fever lasts the whole world takes a warm grade (reds lifted, blues held back) that eases in and out,
/// instead of a flat veil over the picture.
/// </summary>
public sealed class FeverGrade : Component
{
    /// <summary>Multiply and lift of the grade at full strength.</summary>
    public Color multiply = new(1.12f, 0.98f, 0.78f);

    public Color lift = new(0.06f, 0.025f, 0f);

    public float fadeSeconds = 0.35f;

    private float amount;
    private bool subscribed;

    // Made with the component (a copy makes its own), not in the frames a fever starts or ends.
    private Func<float> getAmount;
    private Action<float> setAmount;

    public FeverGrade() => (getAmount, setAmount) = MakeAccess();

    protected override void OnCloned(Component source) => (getAmount, setAmount) = MakeAccess();

    private (Func<float>, Action<float>) MakeAccess() => (() => Amount, v => Amount = v);

    /// <summary>How much of the grade shows, 0 to 1.</summary>
    public float Amount
    {
        get => amount;
        set
        {
            amount = Math.Clamp(value, 0f, 1f);
            var settings = RenderSettings.For(Scene);
            settings.GradeMultiply = Color.Lerp(Color.White, multiply, amount);
            settings.GradeAdd = Color.Lerp(Color.Black, lift, amount);
        }
    }

    protected override void Start()
    {
        CharacterController.FeverStarted += CharacterController_FeverStarted;
        CharacterController.FeverEnded += CharacterController_FeverEnded;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        CharacterController.FeverStarted -= CharacterController_FeverStarted;
        CharacterController.FeverEnded -= CharacterController_FeverEnded;
    }

    private void CharacterController_FeverStarted() => FadeTo(1f);

    private void CharacterController_FeverEnded() => FadeTo(0f);

    private void FadeTo(float target)
    {
        Host.Tweens.Kill(GameObject);
        Host.Tweens.To(getAmount, setAmount, target, fadeSeconds).SetTarget(GameObject).SetEase(Ease.InOutSine);
    }
}
