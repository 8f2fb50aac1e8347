using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Cameras;

/// <summary>
/// Level 10's runway left with a couple still coming in (the pilot lets go once she is up on his hands): after the
/// runway no rival stands in front of the carrier in the chase shot. The box round a body is generous, so even a
/// twentieth of his box under a nearer rival's is a rival in the way. A couple left so is the next runway's first.
/// </summary>
[Collection("Skaters")]
public sealed class RunwayEndShotTests
{
    [Fact]
    public void After_the_runway_no_rival_covers_the_carrier()
    {
        var (h, _) = ThroughARunwayLeftToItself(9);
        var rivals = OpponentController.instance!.opponents;
        Assert.Contains(rivals, c => c.ActiveInHierarchy && c.GetComponentInChildren<Opponent>() is { gotHit: false });

        var covered = new List<string>();
        for (var f = 0; f < 4 * 60; f++)
        {
            h.Step();
            var camera = Camera.GetMain(h.Scene)!;
            var carrier = h.Pair!._characterOrigin!.skaterMale!.Transform;
            var him = ScreenBox(camera, carrier, out var hisDepth);
            foreach (var couple in rivals)
            {
                if (!couple.ActiveInHierarchy) continue;
                var rival = ScreenBox(camera, couple.Transform, out var depth);
                if (depth >= hisDepth || him.Width <= 0 || rival.Width <= 0) continue;
                var overlap = Overlap(him, rival);
                if (overlap > 0.05f * him.Width * him.Height) covered.Add($"frame {h.Host.Time.FrameCount}: {couple.Name} at {couple.Transform.Position} covers {overlap / (him.Width * him.Height):P0} of the carrier at {carrier.Position}");
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered.Take(6)));
    }

    [Fact]
    public void A_couple_left_at_the_first_runway_comes_in_again_on_her_lane_at_the_second()
    {
        var (h, pilot) = ThroughARunwayLeftToItself(13);
        var controller = OpponentController.instance!;
        var left = controller.opponents[controller.opponentId];
        Assert.False(left.GetComponentInChildren<Opponent>()!.gotHit);

        pilot.Enabled = true;
        Assert.True(h.StepUntil(() => Female(h) is { isRunway: true, balancing: true }, 120 * 60), "no second runway");
        Assert.True(h.StepUntil(() => Female(h) is { balancing: false }, 60 * 60), "the second runway never ended");
        Assert.True(left.GetComponentInChildren<Opponent>(true)!.gotHit, "the couple left at the first runway was out of her reach at the second");
    }

    // The autopilot plays up to the level's first runway and lets go once she is up on his hands; back when it ends.
    private static (GameHarness, Autopilot) ThroughARunwayLeftToItself(int levelIndex)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, Seed = 3 });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        var pilot = Autopilot.Attach(h.Host, h.Input);
        h.OpenLevel(levelIndex);
        Assert.True(h.StepUntil(() => Female(h) is { isRunway: true, balancing: true }, 120 * 60), "no runway");
        pilot.Enabled = false;
        h.Input.Release();
        Assert.True(h.StepUntil(() => Female(h) is { balancing: false }, 60 * 60), "the runway never ended");
        return (h, pilot);
    }

    private static Skater? Female(GameHarness h) => h.Pair?._characterOrigin?.skaterFemale;

    private readonly record struct Box(float X, float Y, float Width, float Height);

    // The screen box of every mesh under root wholly in front of the lens, and the nearest depth of their middles.
    private static Box ScreenBox(Camera camera, Transform root, out float depth)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        depth = float.MaxValue;
        var renderers = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { TriangleCount: > 0 } mesh || !r.IsActiveAndEnabled) continue;
            var corners = new Vector3[8];
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                corners[corner] = camera.WorldToScreenPoint(r.Transform.TransformPoint(local));
            }
            // A piece level with the lens or behind it is beside the picture, not in front of anything in it.
            if (corners.Any(c => c.Z <= camera.NearClipPlane)) continue;
            depth = MathF.Min(depth, camera.WorldToScreenPoint(r.Transform.TransformPoint(mesh.BoundsCenter)).Z);
            foreach (var p in corners)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        if (min.X > max.X) return default;
        // Only what falls inside the picture can cover anything.
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(camera.PixelWidth, camera.PixelHeight));
        return max.X > min.X && max.Y > min.Y ? new Box(min.X, min.Y, max.X - min.X, max.Y - min.Y) : default;
    }

    private static float Overlap(Box a, Box b) =>
        MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));
}
