using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
namespace Tandem.Game.Fx;

/// <summary>
/// The landing marker under a thrown partner: a flat disc on the ice whose colour the pair controller sets (green
/// under the carrier, red away from him). A pattern on the disc says the same thing for players who cannot tell
/// the colours apart: a bullseye dot for a catch, a cross for a miss. It also keeps the disc on the ice surface
/// under it, so raised or lowered platforms do not hide it or leave it floating.
/// </summary>
public sealed class LandingMarker : Component
{
    /// <summary>Height of the disc above the ice, enough to stay clear of the surface's depth.</summary>
    public const float Lift = 0.04f;

    private static int platformMask;

    /// <summary>The disc the pair controller moves, colours and fades.</summary>
    public SpriteRenderer? disc;

    /// <summary>Shown over the disc while it is green.</summary>
    public SpriteRenderer? catchDot;

    /// <summary>The two bars of the cross, shown over the disc while it is red.</summary>
    public SpriteRenderer? missBarA;

    public SpriteRenderer? missBarB;

    /// <summary>Whether the disc reads as a catch (green) rather than a miss (red).</summary>
    public bool ShowsCatch => disc is not null && disc.Color.G > disc.Color.R;

    private static int PlatformMask => platformMask != 0 ? platformMask : platformMask = Layers.GetMask("Platform");

    /// <summary>Builds the marker at <paramref name="position"/> (the ice under the pair's start), transparent, and returns its disc.</summary>
    public static LandingMarker Build(Scene scene, Vector3 position)
    {
        var obj = scene.CreateObject("Landing Marker");
        obj.Transform.Position = position + new Vector3(0f, Lift, 0f);
        // Sprites lie in their object's x–y plane: turned a quarter about x, that plane is the ice.
        obj.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var marker = obj.AddComponent<LandingMarker>();
        marker.disc = obj.AddComponent<SpriteRenderer>();
        marker.disc.Shape = SpriteShape.Circle;
        marker.disc.Billboard = false;
        marker.disc.Size = new Vector2(1.3f, 1.3f);
        marker.disc.Color = new Color(1f, 0f, 0f, 0f);
        marker.catchDot = Mark(scene, obj.Transform, "Catch Dot", SpriteShape.Circle, new Vector2(0.5f, 0.5f), 0f);
        marker.missBarA = Mark(scene, obj.Transform, "Miss Bar A", SpriteShape.Quad, new Vector2(0.95f, 0.2f), 45f);
        marker.missBarB = Mark(scene, obj.Transform, "Miss Bar B", SpriteShape.Quad, new Vector2(0.95f, 0.2f), -45f);
        return marker;
    }

    protected override void LateUpdate()
    {
        if (disc is null) return;
        var alpha = disc.Color.A;
        var showsCatch = ShowsCatch;
        SetMark(catchDot, showsCatch ? alpha : 0f);
        SetMark(missBarA, showsCatch ? 0f : alpha);
        SetMark(missBarB, showsCatch ? 0f : alpha);
        if (alpha > 0f) StayOnIce();
    }

    private void StayOnIce()
    {
        var p = Transform.Position;
        if (!Scene.Physics.Raycast(new Vector3(p.X, p.Y + 3f, p.Z), -Vector3.UnitY, out var hit, 8f, PlatformMask)) return;
        Transform.Position = p with { Y = hit.Point.Y + Lift };
    }

    private static void SetMark(SpriteRenderer? mark, float alpha)
    {
        if (mark is null) return;
        mark.Color = mark.Color.WithAlpha(alpha * 0.9f);
    }

    private static SpriteRenderer Mark(Scene scene, Transform parent, string name, SpriteShape shape, Vector2 size, float turn)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = shape;
        sprite.Billboard = false;
        sprite.Size = size;
        sprite.Color = new Color(1f, 1f, 1f, 0f);
        return sprite;
    }
}
