using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.Ui;
namespace Tandem.Game.Fx;

/// <summary>
/// The hint of a lesson: a hand that acts out the move (swinging side to side, or pulling down and letting go), the
/// arrows of that move, and two lines: what to do, and why with the keys that do the same. Its animation runs in
/// real time, so it plays at full speed while the lesson slows the game down. Click-through.
/// </summary>
public sealed class LessonHint : Component
{
    /// <summary>How far the hand swings either side, in canvas units.</summary>
    public const float SwingReach = 120f;

    public const float SwingSeconds = 0.6f;

    public CanvasGroup? group;
    public RectTransform? hand;
    public GameObject? sideArrows;
    public GameObject? downArrow;
    public Text? txtCaption;
    public Text? txtDetail;

    /// <summary>The lesson shown, if any.</summary>
    public Lesson? Showing { get; private set; }

    /// <summary>Builds the hidden hint under <paramref name="parent"/>, along the bottom of the screen, below the pair.</summary>
    public static LessonHint Create(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var center = new Vector2(0.5f, 0.5f);
        var root = UiBuilder.Element(scene, parent, "Lesson Hint", center, new Vector2(0f, -800f), new Vector2(1000f, 420f));
        var hint = root.GameObject.AddComponent<LessonHint>();
        hint.group = UiBuilder.Group(root.GameObject, 0f);
        hint.group.BlocksRaycasts = false;
        hint.group.Interactable = false;
        var t = root.Transform;
        var card = UiBuilder.Card(scene, t, "Lesson Card", center, new Vector2(0f, -40f), new Vector2(1000f, 210f), UiPalette.Pill, 60f);
        card.RaycastTarget = false;

        var arrows = scene.CreateObject("Side Arrows", t);
        arrows.AddComponent<RectTransform>().Stretch();
        UiBuilder.Shape(scene, arrows.Transform, "Left Arrow", center, new Vector2(-260f, 140f), new Vector2(90f, 90f),
            ImageShape.Icon, UiPalette.Key, IconKind.Arrow).Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        UiBuilder.Shape(scene, arrows.Transform, "Right Arrow", center, new Vector2(260f, 140f), new Vector2(90f, 90f),
            ImageShape.Icon, UiPalette.Key, IconKind.Arrow);
        hint.sideArrows = arrows;
        hint.downArrow = UiBuilder.Shape(scene, t, "Lesson Down Arrow", center, new Vector2(160f, 140f), new Vector2(90f, 90f),
            ImageShape.Icon, UiPalette.Key, IconKind.Arrow).GameObject;
        hint.downArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
        hint.hand = UiBuilder.Shape(scene, t, "Lesson Hand", center, new Vector2(0f, 140f), new Vector2(150f, 150f),
            ImageShape.Icon, Color.White, IconKind.Hand).RectTransform;

        hint.txtCaption = UiBuilder.Label(scene, t, "Lesson Caption", center, new Vector2(0f, 0f), new Vector2(960f, 80f), "", 54f);
        hint.txtDetail = UiBuilder.Label(scene, t, "Lesson Detail", center, new Vector2(0f, -85f), new Vector2(960f, 60f), "", 38f);
        root.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>Shows the hint of <paramref name="lesson"/> and starts the hand acting out its move.</summary>
    public void Show(Lesson lesson)
    {
        Showing = lesson;
        GameObject.SetActive(true);
        if (txtCaption is not null) txtCaption.Value = lesson.Caption();
        if (txtDetail is not null) txtDetail.Value = lesson.Detail();
        var motion = lesson.Motion();
        sideArrows?.SetActive(motion == LessonMotion.Sideways);
        downArrow?.SetActive(motion != LessonMotion.Sideways);
        if (group is not null)
        {
            Host.Tweens.Kill(group.GameObject);
            group.TweenFade(1f, 0.2f).SetEase(Ease.InOutSine).SetUpdate(true);
        }
        if (hand is null) return;
        Host.Tweens.Kill(hand.GameObject);
        if (motion == LessonMotion.Swing)
        {
            // Out to the right and down at once, again and again.
            hand.AnchoredPosition = new Vector2(-SwingReach, 200f);
            hand.TweenAnchorPos(new Vector2(SwingReach, 80f), SwingSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetUpdate(true);
        }
        else if (motion == LessonMotion.Throw)
        {
            // Down into the crouch, a beat held there, then up again as the finger lets go.
            hand.AnchoredPosition = new Vector2(0f, 200f);
            hand.TweenAnchorPosY(80f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetUpdate(true);
        }
        else
        {
            hand.AnchoredPosition = new Vector2(-SwingReach, 140f);
            hand.TweenAnchorPosX(SwingReach, SwingSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
    }

    /// <summary>Fades the hint out.</summary>
    public void Hide()
    {
        if (Showing is null) return;
        Showing = null;
        if (hand is not null) Host.Tweens.Kill(hand.GameObject);
        if (group is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Host.Tweens.Kill(group.GameObject);
        group.TweenFade(0f, 0.25f).SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(hideNow);
    }

    // Made with the hint (a copy makes its own), not in the frame it fades.
    private Action hideNow;

    public LessonHint() => hideNow = HideNow;

    protected override void OnCloned(Component source) => hideNow = HideNow;

    private void HideNow() => GameObject.SetActive(false);
}
