using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Audio;

namespace Tandem.Game.Economy;

/// <summary>
/// Plays a reward's diamonds: its child coin images spring out of the animator's origin, then fly one after another
/// to <see cref="target"/>. It only animates; the caller credits the diamonds. Each coin ends hidden at the origin,
/// so the same coins are reused on every play.
/// </summary>
public sealed class CoinAnimator : Component
{
    /// <summary>Where the coins fly to (the screen's diamond counter).</summary>
    public RectTransform? target;

    // One landing per coin, made before the first play rather than in the frames the coins fly.
    private Action[] arrivals = [];

    protected override void Start() => MakeArrivals();

    protected override void OnCloned(Component source) => arrivals = [];

    /// <summary>Plays the animation, towards <paramref name="newTarget"/> from now on when one is given.</summary>
    public void AnimateCoinsTo(RectTransform? newTarget = null)
    {
        if (newTarget is not null) target = newTarget;
        StartSequence("AnimateCoins", AnimateCoins());
    }

    /// <summary>The burst of every coin, then the flights one frame apart.</summary>
    public IEnumerator<Wait> AnimateCoins()
    {
        var coins = Transform;
        for (var i = 0; i < coins.ChildCount; i++)
        {
            Host.Haptics.Play(HapticPattern.RigidImpact);
            StartSequence("AnimateSingleCoin", AnimateSingleCoin(coins.GetChild(i)));
            yield return Wait.ForSeconds(0.01f);
        }
        yield return Wait.Frame;
        for (var i = 0; i < coins.ChildCount; i++)
        {
            Fly(coins.GetChild(i), i);
            yield return Wait.Frame;
        }
    }

    /// <summary>Pops coin <paramref name="t"/> up to full size and throws it a random distance from where it is.</summary>
    public IEnumerator<Wait> AnimateSingleCoin(Transform t)
    {
        t.TweenScale(1f, 0.08f);
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var x = Host.Random.Range(-250f, 250f);
            var y = Host.Random.Range(-250f, 250f);
            rect.TweenAnchorPos(rect.AnchoredPosition + new Vector2(x, y), 0.2f).SetEase(Ease.InOutSine);
        }
        yield return Wait.Frame;
    }

    private void Fly(Transform coin, int index)
    {
        // A coin still bursting is taken over by its flight.
        Host.Tweens.Kill(coin.GameObject);
        coin.TweenScale(0.5f, 0.6f).SetEase(Ease.InOutSine);
        var rect = coin.GameObject.GetComponent<RectTransform>();
        if (rect is null) return;
        MakeArrivals();
        rect.TweenAnchorPos(Destination(rect), 0.6f).SetEase(Ease.InOutSine).OnComplete(arrivals[index]);
    }

    private void MakeArrivals()
    {
        if (arrivals.Length >= Transform.ChildCount) return;
        arrivals = new Action[Transform.ChildCount];
        for (var i = 0; i < arrivals.Length; i++)
        {
            var coin = i;
            arrivals[i] = () => Arrive(coin);
        }
    }

    // The coin is looked up by its place when it lands, so the landings made once serve every play.
    private void Arrive(int index)
    {
        if (index >= Transform.ChildCount || Transform.GetChild(index).GameObject.GetComponent<RectTransform>() is not { } coin) return;
        AudioManager.instance?.CollectDiamond();
        Host.Haptics.Play(HapticPattern.RigidImpact);
        coin.Transform.LocalScale = Vector3.Zero;
        coin.AnchoredPosition = Vector2.Zero;
    }

    // A coin's anchored position is measured from its anchor point in the animator's rectangle.
    private Vector2 Destination(RectTransform coin)
    {
        var own = GameObject.GetComponent<RectTransform>();
        if (target is null || target.GameObject.IsDestroyed || own is null) return coin.AnchoredPosition;
        var area = own.Rect;
        var anchor = area.Min + coin.AnchorMin * area.Size;
        return target.Rect.Center - anchor;
    }
}
