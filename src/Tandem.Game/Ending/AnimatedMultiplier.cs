using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Ending;

/// <summary>
/// The swinging needle of the level end screen: it sweeps from 44 to −44 degrees and back, and the range under it
/// decides the bonus multiplier (x2 at the edges, x5 in the middle) offered for watching a video.
/// </summary>
public sealed class AnimatedMultiplier : Component
{
    /// <summary>The needle; at rest its local z rotation is 44 degrees.</summary>
    public Transform? arrow;
    public Text? txtTotal;
    public Text? txtMulti;
    public CanvasGroup? layout;
    public List<ArrowRange> arrowRanges = [];
    public bool active;
    public int total;
    public ArrowRange? prevArrow;

    private Tween? swing;

    // Labels per range, made once per Activate so the per-frame check allocates nothing.
    private string[] totalTexts = [];
    private string[] multiTexts = [];

    protected override void Start()
    {
        arrowRanges.Clear();
        arrowRanges.Add(new ArrowRange(44f, 33f, 2));
        arrowRanges.Add(new ArrowRange(33f, 22f, 3));
        arrowRanges.Add(new ArrowRange(22f, 11f, 4));
        arrowRanges.Add(new ArrowRange(11f, 0f, 5));
        arrowRanges.Add(new ArrowRange(0f, -11f, 5));
        arrowRanges.Add(new ArrowRange(-11f, -22f, 4));
        arrowRanges.Add(new ArrowRange(-22f, -33f, 3));
        arrowRanges.Add(new ArrowRange(-33f, -44f, 2));
        MakeTexts();
    }

    /// <summary>Fades the widget in.</summary>
    public void Show() => layout?.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);

    /// <summary>Starts the needle for the amount <paramref name="total"/>.</summary>
    public void Activate(int total)
    {
        if (arrow is not null)
        {
            swing = arrow.TweenLocalRotate(new Vector3(0f, 0f, -88f), 2f)
                .SetRelative()
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Yoyo);
        }
        this.total = total;
        active = true;
        MakeTexts();
    }

    /// <summary>Holds the needle where it is (the video is being asked for).</summary>
    public void Pause() => swing?.Pause();

    /// <summary>Lets the needle swing on (the video was not watched).</summary>
    public void Resume() => swing?.Play();

    /// <summary>Ends the needle; the labels keep the last range.</summary>
    public void Stop()
    {
        active = false;
        swing?.Kill(false);
        swing = null;
    }

    protected override void Update()
    {
        if (!active || arrow is null) return;
        var angle = arrow.LocalEulerAngles.Z;
        if (angle > 180f) angle -= 360f;
        for (var i = 0; i < arrowRanges.Count; i++)
        {
            var range = arrowRanges[i];
            if (!range.Contains(angle)) continue;
            if (range == prevArrow) return;
            if (txtTotal is not null) txtTotal.Value = i < totalTexts.Length ? totalTexts[i] : Format("{0}", range.Multi * total);
            if (txtMulti is not null) txtMulti.Value = i < multiTexts.Length ? multiTexts[i] : Format("x{0}", range.Multi);
            prevArrow = range;
            return;
        }
    }

    private void MakeTexts()
    {
        totalTexts = new string[arrowRanges.Count];
        multiTexts = new string[arrowRanges.Count];
        for (var i = 0; i < arrowRanges.Count; i++)
        {
            totalTexts[i] = Format("{0}", arrowRanges[i].Multi * total);
            multiTexts[i] = Format("x{0}", arrowRanges[i].Multi);
        }
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>One band of needle angles and the multiplier it offers.</summary>
    public sealed class ArrowRange
    {
        public float start;
        public float end;
        public int multi;

        public ArrowRange(float start, float end, int multi)
        {
            this.start = start;
            this.end = end;
            this.multi = multi;
        }

        public int Multi => multi;

        /// <summary>True when <paramref name="angle"/> lies in (end, start].</summary>
        public bool Contains(float angle) => end < angle && angle <= start;
    }
}
