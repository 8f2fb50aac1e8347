/*
 * Lets the autopilot play level 2 up to the first rope grab and checks the cord's fade, which
 * starts at the grab and not when the pair passes the rope.
 */
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Ropes;
namespace Tandem.Game.Tests.Ropes;

/// <summary>Level 2's first rope, played by the autopilot: the cord fades as soon as she grabs it.</summary>
[Collection("Skaters")]
public sealed class RopeFadeTests
{
    [Fact]
    public void TheGrab_FadesTheRope_BeforeThePairHasPassedIt()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
        Autopilot.Attach(h.Host, h.Input);
        // Levels are opened by zero-based index, so 1 is level 2.
        h.OpenLevel(1);
        var rope = h.Scene.FindObjectsOfType<RopeController>()[0];
        var fade = rope.rope!.GameObject.GetComponent<HideAfterPlayer>();
        Assert.NotNull(fade);
        Assert.Equal(HideAfterPlayer.Type.mesh, fade.type);
        var cord = rope.rope.GameObject.GetComponent<MeshRenderer>()!;

        Assert.True(h.StepUntil(() => rope.attached, 40 * 60), "the first rope was never grabbed");
        Assert.True(fade.isHidden);
        Assert.False(fade.IsAfterPlayer, "the pair had already passed the rope");
        // Emission goes off at the grab itself, while the alpha is given 15 more steps to reach
        // its hidden value.
        Assert.False(cord.Material.IsKeywordEnabled(Material.EmissionKeyword));
        h.Step(15);
        Assert.Equal(HideAfterPlayer.HiddenAlpha, cord.Material.Color.A, 3);
        Assert.True(h.Pair!._characterOrigin!.skaterFemale!.jumping, "she should still be on her way with the rope");
    }
}
