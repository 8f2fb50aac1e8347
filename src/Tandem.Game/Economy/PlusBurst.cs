using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Economy;

/// <summary>
/// A small burst of sparkles on a canvas, played when an upgrade is bought: the child images fly out from the centre
/// in a ring, then fade. The same children are reused on every play.
/// </summary>
public sealed class PlusBurst : Component
{
    /// <summary>How far the sparkles fly, in canvas units.</summary>
    public float radius = 150f;

    /// <summary>Length of one burst in seconds.</summary>
    public float duration = 0.55f;

    /// <summary>Number of bursts played so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts a burst; one still running starts over.</summary>
    public void Play()
    {
        PlayCount++;
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            var rect = child.GameObject.GetComponent<RectTransform>();
            var image = child.GameObject.GetComponent<Image>();
            if (rect is null || image is null) continue;
            Host.Tweens.Kill(child.GameObject);
            var angle = MathF.Tau * i / count + 0.3f;
            rect.AnchoredPosition = Vector2.Zero;
            child.LocalScale = Vector3.Zero;
            image.Color = image.Color with { A = 1f };
            rect.TweenAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, duration).SetEase(Ease.OutCubic);
            child.TweenScale(1f, duration * 0.3f).SetEase(Ease.OutBack);
            image.TweenFade(0f, duration * 0.5f).SetDelay(duration * 0.5f);
        }
    }
}
