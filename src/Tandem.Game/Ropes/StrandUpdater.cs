using Tandem.Engine.Core;

namespace Tandem.Game.Ropes;

/// <summary>Steps its strand solvers (hair and ropes) in the after-animation step, in <see cref="substeps"/> equal parts of the frame.</summary>
public sealed class StrandUpdater : Component
{
    public List<StrandSolver> solvers = [];
    public int substeps = 4;

    private List<StrandCollider> colliders = [];

    /// <summary>Adds a solver and refreshes the colliders the strands avoid.</summary>
    public void AddSolver(StrandSolver solver)
    {
        if (!solvers.Contains(solver)) solvers.Add(solver);
        RefreshColliders();
    }

    /// <summary>Looks the scene's strand colliders up again (after bodies were created or replaced).</summary>
    public void RefreshColliders()
    {
        colliders = Scene.FindObjectsOfType<StrandCollider>(true);
    }

    private bool IsInWindow(StrandSolver solver)
    {
        var window = Scene.Window;
        var z = solver.Transform.Position.Z;
        if (!solver.IsPlaced) return window.Contains(z);
        var points = solver.Positions;
        return window.Overlaps(MathF.Min(z, MathF.Min(points[0].Z, points[^1].Z)), MathF.Max(z, MathF.Max(points[0].Z, points[^1].Z)));
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var steps = Math.Max(1, substeps);
        var h = dt / steps;
        for (var c = 0; c < colliders.Count; c++)
        {
            if (colliders[c] is { } collider && !collider.GameObject.IsDestroyed) collider.Hold();
        }
        for (var i = solvers.Count - 1; i >= 0; i--)
        {
            var solver = solvers[i];
            if (solver is null || solver.GameObject.IsDestroyed)
            {
                solvers.RemoveAt(i);
                continue;
            }
            if (!solver.IsActiveAndEnabled) continue;
            if (solver.attachments.Count > 0)
            {
                // A rope out of the player's sight sleeps where it hangs and goes on from there when it comes into view;
                // it is laid out (its buffers and mesh made) on its first frame wherever it is.
                if (solver.IsPlaced && !IsInWindow(solver)) continue;
                for (var s = 0; s < steps; s++) solver.StepPinned(h, colliders);
                solver.Pose();
                continue;
            }
            var pin = solver.GameObject.GetComponentInParent<StrandAttachment>();
            var root = pin?.PinPosition ?? solver.Transform.Position;
            var hang = pin?.HangDirection ?? -System.Numerics.Vector3.UnitY;
            for (var s = 0; s < steps; s++) solver.Step(h, root, hang, colliders);
            solver.Pose();
        }
    }
}
