/*
 * Tests how the pair's origin places its two skaters relative to each other: the hold area, the
 * slide back to the side, the final dance and the change of skins. Each test builds its own
 * SkaterTestScene with a pair at zero, calls one method of the origin and, where the effect takes
 * time, steps frames before measuring.
 */
using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Skaters;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the skaters use
/// static events and instances.
/// </summary>
[Collection("Skaters")]
public sealed class CharacterOriginTests
{
    /// <summary>
    /// 0.9² + 0.5² = 1.06 is outside the circle, 0.6² + 0.5² = 0.61 inside. Raising her by 3
    /// changes nothing, since height is not counted.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f, 0f, false)]
    [InlineData(0.6f, 0.5f, 0f, true)]
    [InlineData(0.6f, 0.5f, 3f, true)]
    public void Hold_area_is_a_unit_circle_on_the_ground_plane(float dx, float dz, float dy, bool inside)
    {
        var t = new SkaterTestScene();
        var origin = t.Pair(Vector3.Zero);
        var male = origin.skaterMale!.Transform;
        origin.skaterFemale!.Transform.Position = male.Position + new Vector3(dx, dy, dz);
        Assert.Equal(inside, origin.IsInsideHoldArea());
    }

    /// <summary>
    /// The side she is on decides where she goes: 1.5 ends at 0.4 and -0.3 at -0.4. An offset of
    /// exactly 0 counts as the positive side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(1.5f, 0.4f)]
    [InlineData(-0.3f, -0.4f)]
    public void Recentring_slides_the_female_to_0_4_beside_the_male_then_calls_back(float offset, float expected)
    {
        var t = new SkaterTestScene();
        var origin = t.Pair(Vector3.Zero);
        t.Step();
        var male = origin.skaterMale!.Transform;
        var female = origin.skaterFemale!.Transform;
        female.Position = female.Position with { X = male.Position.X + offset };
        var called = 0;

        origin.MoveToPos(() => called++, 0.2f);
        // At 60 frames a second 0.2 s takes 12 frames, and the thirteenth leaves room for the
        // callback.
        t.Step(13);

        Assert.Equal(1, called);
        Assert.Equal(expected, female.Position.X - male.Position.X, 3);
    }

    [Fact]
    public void The_dance_puts_the_partners_1_4_apart_each_on_its_side()
    {
        var t = new SkaterTestScene();
        var origin = t.Pair(Vector3.Zero);
        var started = 0;
        void Count() => started++;
        CharacterOrigin.FinalDanceStarted += Count;
        t.Step();

        origin.Dance();
        t.Step(20);
        // The event is static, so the handler is removed before the assertions; a failing one
        // would otherwise leave it attached for later tests.
        CharacterOrigin.FinalDanceStarted -= Count;

        Assert.Equal(1, started);
        Assert.Equal(-0.7f, origin.skaterMale!.Transform.LocalPosition.X, 3);
        Assert.Equal(0.7f, origin.skaterFemale!.Transform.LocalPosition.X, 3);
        Assert.Equal(SkaterAnimationState.Dance, origin.skaterMale._animator!.State);
    }

    [Fact]
    public void A_re_dress_leaves_exactly_one_pair_and_one_hair()
    {
        var t = new SkaterTestScene();
        var origin = t.Pair(Vector3.Zero);
        t.Step(2);
        var oldFemale = origin.skaterFemale;

        origin.OnSkinsConfirmed();
        // Two confirmations without a frame between them must still end in a single pair.
        origin.OnSkinsConfirmed();
        t.Step(2);

        Assert.NotSame(oldFemale, origin.skaterFemale);
        Assert.Single(t.Scene.FindObjectsOfType<FemaleCharacterSetup>());
        Assert.Single(t.Scene.FindObjectsOfType<MaleCharacterSetup>());
        Assert.Single(t.Scene.FindObjectsOfType<CustomHair>());
        // The static instance must have moved to the new female, or its users would hold on to the
        // replaced one.
        Assert.Same(origin.skaterFemale, FemaleCharacterSetup.instance!.skaterFemale);
    }
}
