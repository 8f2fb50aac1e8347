using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Ending;
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.World;

/// <summary>
/// On every level the scenery lines the run to its very end: past the last ladder step and the finish, where the
/// dance is shot from the front.
/// </summary>
[Collection("Skaters")]
public sealed class SceneryReachTests
{
    /// <summary>The scenery runs on past the finish trigger, which itself lies beyond the last ladder step.</summary>
    private const float BeyondLastStep = 20f;

    [Fact]
    public void The_scenery_reaches_past_the_ladder_and_the_finish()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        var short_ = new List<string>();
        for (var index = 0; index < 18; index++)
        {
            var scene = h.OpenLevel(index);
            var scenery = scene.Find("Scenery");
            Assert.NotNull(scenery);
            var renderers = new List<MeshRenderer>();
            scenery.GetComponentsInChildren(renderers, true);
            var far = FarEnd(renderers);
            var last = float.MinValue;
            foreach (var step in scene.FindObjectsOfType<Multiplier>(true)) last = MathF.Max(last, step.Transform.Position.Z);
            foreach (var root in scene.Roots) Finishes(root, ref last);
            if (far < last + BeyondLastStep) short_.Add($"level {index + 1}: scenery ends at z {far:0}, the last step or finish is at {last:0}");
        }
        Assert.True(short_.Count == 0, string.Join("\n", short_));
    }

    private static float FarEnd(List<MeshRenderer> renderers)
    {
        var far = float.MinValue;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var matrix = renderer.Transform.WorldMatrix;
            foreach (var z in new[] { mesh.BoundsMin.Z, mesh.BoundsMax.Z })
            {
                far = MathF.Max(far, System.Numerics.Vector3.Transform(mesh.BoundsCenter with { Z = z }, matrix).Z);
            }
        }
        return far;
    }

    private static void Finishes(Transform t, ref float last)
    {
        if (t.GameObject.CompareTag("Finish")) last = MathF.Max(last, t.Position.Z);
        for (var i = 0; i < t.ChildCount; i++) Finishes(t.GetChild(i), ref last);
    }
}
