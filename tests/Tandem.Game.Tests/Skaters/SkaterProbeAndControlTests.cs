/*
 * Covers the rules that decide whether a skater stands, keeps balance or stays within reach while
 * being dragged. The grounding test builds a bare skater with two foot targets, and the balancing
 * test steps a full pair until the partner falls. The remaining tests call static functions of
 * Skater with plain numbers, so they need no scene.
 */
using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Skaters;

[Collection("Skaters")]
public sealed class SkaterProbeAndControlTests
{
    /// <summary>
    /// The third case has the platform layer but not the tag, which shows that the layer alone does
    /// not count as ground.
    /// </summary>
    public enum Under { Nothing, Platform, UntaggedOnPlatformLayer }

    [Theory]
    [InlineData(Under.Platform, Under.Nothing, true)]
    [InlineData(Under.Platform, Under.Platform, true)]
    [InlineData(Under.Platform, Under.UntaggedOnPlatformLayer, false)]
    [InlineData(Under.Nothing, Under.Platform, false)]
    [InlineData(Under.UntaggedOnPlatformLayer, Under.Platform, false)]
    public void Grounded_needs_a_platform_under_the_left_foot_and_nothing_else_under_the_right(Under left, Under right, bool expected)
    {
        var t = new SkaterTestScene();
        var body = t.Scene.CreateObject("Body");
        var skater = body.AddComponent<Skater>();
        skater.leftLegTarget = t.Scene.CreateObject("L", body.Transform).Transform;
        skater.rightLegTarget = t.Scene.CreateObject("R", body.Transform).Transform;
        skater.leftLegTarget.Position = new Vector3(-2, 0, 0);
        skater.rightLegTarget.Position = new Vector3(2, 0, 0);
        Place(t, left, -2);
        Place(t, right, 2);

        Assert.Equal(expected, skater.Grounded);
    }

    private static void Place(SkaterTestScene t, Under what, float x)
    {
        if (what == Under.Nothing) return;
        // The box top lies at -0.5, half a unit below the foot at height 0. Boxes are one unit
        // wide and four apart, so each lies under one foot only.
        t.Platform(new Vector3(x, -1f, 0), new Vector3(1, 1, 1), tagged: what == Under.Platform);
    }

    /// <summary>
    /// Both limits are exclusive: 60 and 300 still hold, 60.5 and 299.5 do not. Exactly 180 holds
    /// although 179.9 and 180.1 are lost.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(60f, false)]
    [InlineData(60.5f, true)]
    [InlineData(179.9f, true)]
    [InlineData(180f, false)]
    [InlineData(180.1f, true)]
    [InlineData(299.5f, true)]
    [InlineData(300f, false)]
    [InlineData(359f, false)]
    public void Balance_is_lost_strictly_between_60_and_300_except_at_180(float z, bool lost) =>
        Assert.Equal(lost, Skater.IsBalanceLost(z));

    [Fact]
    public void Balancing_without_drag_leans_positive_until_the_partner_falls()
    {
        var t = new SkaterTestScene();
        var female = t.Pair(Vector3.Zero).skaterFemale!;
        t.Step();
        female.totalRot = 0f;
        female.balancing = true;
        t.Step(30);
        Assert.True(female.totalRot > 0f);
        var z = female.Transform.LocalEulerAngles.Z;
        Assert.InRange(z, 0.01f, 60f);

        var frames = 0;
        while (female.balancing && frames++ < 60 * 60) t.Step();
        Assert.False(female.balancing);
        Assert.Equal(PhysicsPuppet.State.dead, female.puppet!.state);
    }

    /// <summary>
    /// The sum of position and delta is clamped, so 2.4 + 0.05 passes as 2.45, while a start at -3
    /// is pulled back to -2.5 even with no drag.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 2.5f)]
    [InlineData(0f, -100f, -2.5f)]
    [InlineData(2.4f, 0.05f, 2.45f)]
    [InlineData(-3f, 0f, -2.5f)]
    public void Hanging_keeps_within_2_5_either_side(float x, float delta, float expected) =>
        Assert.Equal(expected, Skater.HangingX(x, delta), 4);

    /// <summary>
    /// The body moves against the sign of the drag. A drag of -6 over 1/60 s adds about 0.033,
    /// taking -0.2 to -0.1667; the large drags end on the limits.
    /// </summary>
    [Theory]
    [InlineData(0f, -600f, 0f)]
    [InlineData(-0.2f, 600f, -0.4f)]
    [InlineData(-0.2f, -6f, -0.1667f)]
    public void Runway_keeps_the_body_within_minus_0_4_and_0(float x, float dragX, float expected) =>
        Assert.Equal(expected, Skater.RunwayBodyX(x, dragX, 1f / 60f), 3);

    [Fact]
    public void Runway_keeps_the_left_hand_target_in_its_box()
    {
        // Drags this large run into the limits, so the two results are opposite corners of the
        // box: x from -0.85 to -0.5, y from 1.6 to 2.3. Sideways drag acts reversed, upward drag
        // does not, and z passes through unchanged.
        var far = Skater.RunwayArmTarget(new Vector3(-0.6f, 2f, 0.3f), new Vector3(-1000, 1000, 0), 1f / 60f);
        var near = Skater.RunwayArmTarget(new Vector3(-0.6f, 2f, 0.3f), new Vector3(1000, -1000, 0), 1f / 60f);
        Assert.Equal(new Vector3(-0.5f, 2.3f, 0.3f), far);
        Assert.Equal(new Vector3(-0.85f, 1.6f, 0.3f), near);
    }
}
