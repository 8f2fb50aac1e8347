/*
 * Checks that a punch leaves its start value, swings through targets of shrinking size and returns
 * to the start, first on a float and then on a transform's scale.
 */
using System.Numerics;
using Tandem.Engine.Tweening;
using Box = Tandem.Engine.Tests.Tweening.TweenFixture.Box;

namespace Tandem.Engine.Tests.Tweening;

public class PunchTweenTests
{
    [Theory]
    // One per second over 2 s: two segments, out by the punch in 2/3 s, back in 4/3 s.
    [InlineData(1, 1f, Ease.Linear, 20, 2.5f)]
    [InlineData(1, 1f, Ease.Linear, 40, 4f)]
    [InlineData(1, 1f, Ease.Linear, 80, 2.5f)]
    [InlineData(1, 1f, Ease.Linear, 120, 1f)]
    [InlineData(1, 1f, Ease.OutQuad, 20, 3.25f)]
    [InlineData(1, 1f, Ease.OutQuad, 80, 1.75f)]
    // Two per second over 2 s: segments of 0.2, 0.4, 0.6 and 0.8 s to +P, −P·E·3/4, +P·2/4, then the start.
    [InlineData(2, 0.5f, Ease.Linear, 12, 4f)]
    [InlineData(2, 0.5f, Ease.Linear, 36, -0.125f)]
    [InlineData(2, 0.5f, Ease.Linear, 72, 2.5f)]
    [InlineData(2, 0.5f, Ease.Linear, 96, 1.75f)]
    [InlineData(2, 0.5f, Ease.Linear, 120, 1f)]
    public void Punch_passes_through_its_segment_targets(int vibrato, float elasticity, Ease ease, int frames, float expected)
    {
        var f = new TweenFixture();
        var box = new Box(1);
        // The value starts at 1 and the punch is 3. After 20 frames, half of the first segment,
        // OutQuad gives 1 + 3 * 0.75 = 3.25, so the ease applies to each segment and not to the
        // whole punch.
        var tween = f.Host.Tweens.Punch(box.Get, box.Set, 3f, 2f, vibrato, elasticity).SetEase(ease);
        f.Steps(frames);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(frames >= 120, tween.IsFinished);
    }

    [Fact]
    public void Vector_punch_swings_back_along_the_punch_direction()
    {
        var f = new TweenFixture();
        var t = f.Scene.CreateObject("p").Transform;
        t.TweenPunchScale(new Vector3(0, 2, 0), 2f, vibrato: 2, elasticity: 1f).SetEase(Ease.Linear);
        // 36 frames are 0.6 seconds, the end of the second segment.
        f.Steps(36);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.Equal(1f - 2f * 0.75f, t.LocalScale.Y, 3);
        // This completes 120 frames, so the scale must be exactly One again.
        f.Steps(84);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
