/*
 * Checks three decisions behind a drawn frame without opening a window: the order DrawQueue sorts
 * meshes into, the shader variant LitVariants picks, and the size ScreenScale gives the 3D view.
 */
using Tandem.Desktop.Rendering;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Desktop.Tests.Rendering;

/// <summary>What a frame draws in which order and through which shader variant, and at what size the 3D is drawn.</summary>
public class DrawOrderTests
{
    [Fact]
    public void Opaque_meshes_go_by_shader_group_then_near_to_far_and_blended_ones_far_to_near_and_a_cleared_queue_keeps_nothing()
    {
        var scene = new GameHost().Scenes.OpenEmpty("t");
        var depths = new[] { 12f, -1f, 40f, 3f, 3.5f, 0.2f };
        var queue = new DrawQueue();
        // More than the queue's first room, so it must grow; every third in the second group.
        for (var round = 0; round < 20; round++)
        {
            // Indexes 0 and 3 of each round go to group 1, the rest to group 0. Adding 100 a round
            // keeps all 120 depths different, so there is one right order.
            for (var i = 0; i < depths.Length; i++) queue.Add(scene.CreateObject("Piece").AddComponent<MeshRenderer>(), depths[i] + round * 100f, 1f, i % 3 == 0 ? 1 : 0);
        }
        queue.SortNearToFar();
        Assert.Equal(depths.Length * 20, queue.Count);
        var order = Enumerable.Range(0, queue.Count).Select(i => (queue[i].Group, queue[i].Depth)).ToArray();
        // Tuples compare by group first and by depth only within a group, which is the order
        // expected of the queue.
        Assert.Equal(order.Order(), order);
        Assert.Equal(1, queue[queue.Count - 1].Group);
        queue.SortFarToNear();
        // Only depth counts here: blended meshes are ordered across groups.
        Assert.Equal(Depths(queue).OrderDescending(), Depths(queue));
        queue.Clear();
        Assert.Equal(0, queue.Count);
        // Slot 0 can still be read after Clear, which shows that the renderer itself was let go
        // and not just the count reset.
        Assert.Null(queue[0].Renderer);
    }

    [Theory]
    [InlineData(0, 0, "Sun")]
    [InlineData(0, 1, "SunAndSpots")]
    [InlineData(0, 4, "SunAndSpots")]
    [InlineData(1, 0, "Flat")]
    [InlineData(1, 3, "Flat")]
    [InlineData(2, 2, "Flat")]
    public void A_lit_mesh_pays_for_spot_lights_only_in_a_frame_that_has_them_and_unlit_ones_for_no_lighting(int shading, int spots, string variant) =>
        Assert.Equal(variant, LitVariants.For(shading, spots).ToString());

    /// <summary>
    /// Halves round up: 50 percent of 541 is 270.5 and gives 271, and 1 x 1 stays 1 x 1. A share of
    /// 250 counts as 100, and -3 gives a tenth of each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 100, 540, 960)]
    [InlineData(540, 960, 75, 405, 720)]
    [InlineData(540, 960, 50, 270, 480)]
    [InlineData(541, 961, 50, 271, 481)]
    [InlineData(1, 1, 50, 1, 1)]
    [InlineData(540, 960, 250, 540, 960)]
    [InlineData(540, 960, -3, 54, 96)]
    public void The_3D_view_is_the_chosen_share_of_the_screen_rounded_and_never_empty(int width, int height, int percent, int viewWidth, int viewHeight) =>
        Assert.Equal((viewWidth, viewHeight), ScreenScale.ViewSize(width, height, percent));

    private static float[] Depths(DrawQueue queue) => Enumerable.Range(0, queue.Count).Select(i => queue[i].Depth).ToArray();
}
