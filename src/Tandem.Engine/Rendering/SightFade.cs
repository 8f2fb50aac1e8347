using System.Numerics;
using Tandem.Engine.Core;
namespace Tandem.Engine.Rendering;

/// <summary>
/// The one rule for pieces that would hide what a shot is about: small pieces right in front of the lens, or standing
/// between the lens and the camera's <see cref="Camera.FocusPoint"/>, are drawn faded; everything else as it is. The
/// renderer draws by it, and a shot's visibility test asks it whether a piece in the line of sight is seen through.
/// </summary>
public static class SightFade
{
    /// <summary>Pieces larger than this (bounding radius) are never faded: a platform or a merged chunk of scenery would leave a hole.</summary>
    public const float MaxFadedRadius = 9f;

    /// <summary>Opacity a faded piece is drawn with.</summary>
    public const float FadedAlpha = 0.22f;

    private const float NearFadeDistance = 3f;
    private const float FocusClearance = 1.5f;
    private const float SightRadius = 0.5f;

    /// <summary>The world sphere around <paramref name="renderer"/>'s mesh, its outline included; false without a mesh.</summary>
    public static bool Bounds(MeshRenderer renderer, out Vector3 centre, out float radius)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        centre = default;
        radius = 0;
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.TriangleCount == 0) return false;
        var t = renderer.Transform;
        centre = t.TransformPoint(mesh.BoundsCenter);
        var s = t.LossyScale;
        radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))) + renderer.OutlineWidth;
        return true;
    }

    /// <summary>
    /// How opaque the piece of <paramref name="t"/> with bounds (<paramref name="centre"/>, <paramref name="radius"/>)
    /// is drawn from <paramref name="eye"/> for a shot about <paramref name="focus"/>; the focus root's own pieces never fade.
    /// </summary>
    public static float Alpha(Vector3 eye, Vector3? focus, Transform? focusRoot, Transform t, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (focus is not { } target || radius > MaxFadedRadius) return 1f;
        if (focusRoot is { } root && (t == root || t.IsChildOf(root))) return 1f;
        var toCentre = centre - eye;
        var distance = toCentre.Length();
        if (distance - radius < NearFadeDistance) return FadedAlpha;
        var segment = target - eye;
        var length = segment.Length();
        if (length < 1e-3f) return 1f;
        var along = Vector3.Dot(toCentre, segment) / length;
        // Only what stands clearly before the focus; the pair's own surroundings stay solid.
        if (along <= 0f || along > length - FocusClearance) return 1f;
        var aside = (toCentre - segment * (along / length)).Length();
        return aside < radius * 0.8f + SightRadius ? FadedAlpha : 1f;
    }
}
