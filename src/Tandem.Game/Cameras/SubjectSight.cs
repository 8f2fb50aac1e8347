using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
namespace Tandem.Game.Cameras;

/// <summary>
/// Whether the lens sees a subject: a ray from the camera to the subject's head and one to its hips, neither stopped
/// by a solid piece. A piece the renderer fades for the shot (<see cref="SightFade"/>) is seen through; the subjects'
/// own bodies and the pair's objects never block, and neither does a piece drawn see-through (a ladder's glass walls).
/// </summary>
public sealed class SubjectSight
{
    /// <summary>Hits this close to the subject's point are the body's own surroundings (the ice under a foot, a hand on a rope).</summary>
    private const float EndClearance = 0.15f;

    private readonly List<RaycastHit> hits = [];
    private readonly List<MeshRenderer> renderers = [];

    /// <summary>
    /// Whether <paramref name="camera"/> sees <paramref name="subject"/> of <paramref name="subjects"/>;
    /// <paramref name="pairRoot"/> is the runner the skaters ride on, whose pieces never block.
    /// </summary>
    public bool Sees(Camera camera, ShotSubjects subjects, ShotSubjects.Subject subject, Transform? pairRoot)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(subjects);
        var eye = camera.Transform.Position;
        return Clear(camera, subjects, eye, subject.Head, pairRoot) && Clear(camera, subjects, eye, subject.Hips, pairRoot);
    }

    /// <summary>The first piece that stops the line from <paramref name="eye"/> to <paramref name="point"/>, or null.</summary>
    public Collider? Blocker(Camera camera, ShotSubjects subjects, Vector3 eye, Vector3 point, Transform? pairRoot)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(subjects);
        var line = point - eye;
        var length = line.Length();
        if (length < 1e-3f) return null;
        camera.Scene.Physics.RaycastAll(eye, line / length, hits, MathF.Max(0f, length - EndClearance));
        foreach (var hit in hits)
        {
            var t = hit.Collider.Transform;
            if (subjects.Owns(t) || (pairRoot is { } root && (t == root || t.IsChildOf(root)))) continue;
            if (SeenThrough(camera, eye, hit.Collider)) continue;
            return hit.Collider;
        }
        return null;
    }

    private bool Clear(Camera camera, ShotSubjects subjects, Vector3 eye, Vector3 point, Transform? pairRoot) =>
        Blocker(camera, subjects, eye, point, pairRoot) is null;

    /// <summary>
    /// Whether every mesh drawn for the piece of <paramref name="collider"/> is see-through or faded for this shot. The
    /// meshes are the collider's object's own and its children's, else those of the nearest object above it that has
    /// any (a wall's colliders under the step that draws it); a piece with none stands for something solid.
    /// </summary>
    private bool SeenThrough(Camera camera, Vector3 eye, Collider collider)
    {
        renderers.Clear();
        collider.GameObject.GetComponentsInChildren(renderers);
        for (var t = collider.Transform.Parent; renderers.Count == 0 && t is not null; t = t.Parent) t.GameObject.GetComponents(renderers);
        var any = false;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || !SightFade.Bounds(r, out var centre, out var radius)) continue;
            any = true;
            if (r.SharedMaterial.IsTransparent) continue;
            if (SightFade.Alpha(eye, camera.FocusPoint, camera.FocusRoot, r.Transform, centre, radius) >= 1f) return false;
        }
        return any;
    }
}
