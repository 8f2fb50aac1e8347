using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.Ui;
namespace Tandem.Game.Fx;

/// <summary>
/// The blinking overlay of a fever: fades in with its caption when the fever starts, then breathes between 0.4 and 0.6
/// until the fever ends, when both fade out over 0.2 s.
/// </summary>
public sealed class FeverBlink : Component
{
    private const string BlinkName = "Blink";

    /// <summary>Fading group of the overlay's caption.</summary>
    public CanvasGroup? cgText;

    /// <summary>Fading group of the overlay on this object.</summary>
    public CanvasGroup? cg;

    /// <summary>Builds a transparent, click-through fever overlay with a colour-cycling "FEVER!" caption under <paramref name="parent"/>.</summary>
    public static FeverBlink Create(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The world's warm grade (World/FeverGrade) colours the picture; a veil over it would only grey the sky.
        var group = UiBuilder.Veil(scene, parent, "Fever Overlay", new Color(1f, 0.42f, 0.08f, 0f));
        var go = group.GameObject;
        go.SetActive(false);

        var caption = scene.CreateObject("Fever Caption", go.Transform);
        var captionRect = caption.AddComponent<RectTransform>();
        // Low on the screen, clear of the progress bar and below the pair.
        captionRect.SetAnchor(new Vector2(0.5f, 0f));
        captionRect.AnchoredPosition = new Vector2(0f, 330f);
        captionRect.SizeDelta = new Vector2(900f, 180f);
        var textGroup = caption.AddComponent<CanvasGroup>();
        textGroup.Alpha = 0f;
        // The caption keeps its own fade: the overlay's breathing must not dim it.
        textGroup.IgnoreParentGroups = true;
        textGroup.BlocksRaycasts = false;
        var text = caption.AddComponent<Text>();
        text.Value = "FEVER!";
        text.FontSize = 150f;
        text.Effect = TextEffect.Outline;
        text.EffectColor = new Color(0.2f, 0.03f, 0.05f, 0.9f);
        text.EffectDistance = 8f;
        var rainbow = caption.AddComponent<RainbowText>();
        rainbow.txt = text;
        rainbow.colors =
        [
            new(1f, 0.95f, 0.3f), new(1f, 0.55f, 0.15f), new(1f, 0.3f, 0.45f),
            new(0.75f, 0.4f, 1f), new(0.35f, 0.75f, 1f), new(0.4f, 1f, 0.55f),
        ];

        var blink = go.AddComponent<FeverBlink>();
        blink.cg = group;
        blink.cgText = textGroup;
        go.SetActive(true);
        return blink;
    }

    // Only the fades started here are killed: the caption's colour cycle runs on the same object.
    private Tween? cgFade;
    private Tween? textFade;

    protected override void Awake() => cg ??= GameObject.GetComponent<CanvasGroup>();

    protected override void Start()
    {
        CharacterController.FeverStarted += CharacterController_FeverStarted;
        CharacterController.FeverEnded += CharacterController_FeverEnded;
    }

    protected override void OnDestroy()
    {
        CharacterController.FeverStarted -= CharacterController_FeverStarted;
        CharacterController.FeverEnded -= CharacterController_FeverEnded;
    }

    private void CharacterController_FeverStarted()
    {
        KillFades();
        StartSequence(BlinkName, blinkSteps);
    }

    private void CharacterController_FeverEnded()
    {
        StopSequence(BlinkName);
        KillFades();
        textFade = cgText?.TweenFade(0f, 0.2f);
        cgFade = cg?.TweenFade(0f, 0.2f);
    }

    private readonly SequenceSteps blinkSteps;

    public FeverBlink() => blinkSteps = Blink;

    private Wait Blink(int step)
    {
        if (step == 0)
        {
            if (cg is not null)
            {
                cg.Alpha = 0f;
                cgFade = cg.TweenFade(0.4f, 0.2f);
            }
            textFade = cgText?.TweenFade(1f, 0.2f);
            return Wait.ForSeconds(0.2f);
        }
        cgFade = cg?.TweenFade(0.6f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return Wait.Done;
    }

    private void KillFades()
    {
        cgFade?.Kill();
        textFade?.Kill();
        cgFade = null;
        textFade = null;
    }
}
