using Tandem.Engine.Core;

namespace Tandem.Engine.UI;

/// <summary>
/// Marks a screen element's rectangle as kept clear: captions, hints and floating texts never enter it. Put one on
/// every HUD item a player must always be able to read (counters, the level caption, the progress bar, a pause
/// button); whatever draws a caption asks <see cref="FloorUnder"/> how low it must stay.
/// </summary>
public sealed class ReservedArea : Component
{
    private static readonly List<ReservedArea> Live = [];
    private static readonly Lock Gate = new();

    protected internal override void OnEnable()
    {
        lock (Gate)
        {
            if (!Live.Contains(this)) Live.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        lock (Gate) Live.Remove(this);
    }

    protected internal override void OnDestroy() => OnDisable();

    /// <summary>
    /// How high (screen pixels, y up) the top of a caption spanning <paramref name="xMin"/> to <paramref name="xMax"/>
    /// may reach: <paramref name="top"/> itself when that stays below every reserved area of <paramref name="host"/>
    /// it lies under, else the bottom edge of the lowest such area (an area reserves the band from its bottom edge to
    /// the top of the screen, and stacked areas are followed down).
    /// </summary>
    public static float FloorUnder(GameHost host, float xMin, float xMax, float top)
    {
        ArgumentNullException.ThrowIfNull(host);
        var floor = top;
        lock (Gate)
        {
            // An area met lowers the floor, which may bring the caption against an area below it: go round until none is met.
            for (var changed = true; changed;)
            {
                changed = false;
                for (var i = 0; i < Live.Count; i++)
                {
                    var area = Live[i];
                    if (!ReferenceEquals(area.Host, host) || !area.IsActiveAndEnabled || area.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
                    var r = rect.ScreenRect;
                    if (r.Width <= 0f || r.Height <= 0f || r.XMax <= xMin || r.X >= xMax || floor <= r.Y) continue;
                    floor = r.Y;
                    changed = true;
                }
            }
        }
        return floor;
    }
}
