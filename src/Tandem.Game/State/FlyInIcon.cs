using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.State;

/// <summary>
/// A pick-up's icon flying across the HUD from where the pick-up was to its counter or slot: it eases in and out over
/// <see cref="Seconds"/> while scaling, optionally fades out after arriving, then calls back and goes back to its pool.
/// Runs on its own clock, so a pooled icon flies again without allocating.
/// </summary>
public sealed class FlyInIcon : Component
{
    public const float Seconds = 1f;
    private const float FadeSeconds = 0.2f;

    private RectTransform? rect;
    private Image? image;
    private Vector3 restScale = Vector3.One;
    private Color restColor = Color.White;
    private Vector2 from;
    private Vector2 to;
    private Vector3 startScale;
    private Vector3 endScale;
    private bool fade;
    private float age;
    private bool flying;
    private Action<FlyInIcon>? arrived;

    /// <summary>What the arrival call needs to know (the key slot it lands in).</summary>
    public object? payload;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        image = GameObject.GetComponent<Image>();
        restScale = Transform.LocalScale;
        if (image is not null) restColor = image.Color;
    }

    /// <summary>
    /// Starts a flight from <paramref name="start"/> to <paramref name="end"/> (anchored positions), scaling to
    /// <paramref name="scale"/> (uniform); <paramref name="onArrived"/> runs on arrival (before the fade).
    /// </summary>
    public void Fly(Vector2 start, Vector2 end, float scale, bool fadeAfter, Action<FlyInIcon>? onArrived)
    {
        Transform.LocalScale = restScale;
        if (image is not null) image.Color = restColor;
        from = start;
        to = end;
        startScale = restScale;
        endScale = new Vector3(scale);
        fade = fadeAfter;
        arrived = onArrived;
        age = 0f;
        flying = true;
        if (rect is not null) rect.AnchoredPosition = start;
    }

    protected override void Update()
    {
        if (!flying) return;
        age += Time.DeltaTime;
        var t = Math.Clamp(age / Seconds, 0f, 1f);
        if (rect is not null) rect.AnchoredPosition = Vector2.Lerp(from, to, Easing.Evaluate(Ease.InOutSine, t));
        Transform.LocalScale = Vector3.Lerp(startScale, endScale, t);
        if (age < Seconds) return;
        if (arrived is not null)
        {
            var call = arrived;
            arrived = null;
            call(this);
        }
        if (fade && image is not null)
        {
            var f = Math.Clamp((age - Seconds) / FadeSeconds, 0f, 1f);
            image.Color = restColor with { A = restColor.A * (1f - Easing.Evaluate(Ease.OutQuad, f)) };
            if (f < 1f) return;
        }
        flying = false;
        payload = null;
        var pooled = GameObject.GetComponent<PooledCopy>();
        if (pooled is not null) pooled.Release();
        else GameObject.Destroy();
    }
}
