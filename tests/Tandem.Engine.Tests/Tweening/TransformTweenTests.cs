/*
 * Checks the tween shortcuts on Transform: that they end on the right property, that punches
 * return to their start, and that starting a tween allocates nothing. Each test starts tweens on a
 * TweenFixture, steps the host past their end and compares the final state. The allocation tests
 * first warm up code and pool, then count bytes through a shared helper, which also returns the
 * tweens to the pool.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;

namespace Tandem.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private static readonly Vector3 Start = new(1f, 2f, 3f);
    private static readonly Vector3 End = new(4f, -5f, 6f);

    public static TheoryData<string> Moves() =>
        ["Move", "MoveX", "MoveY", "MoveZ", "LocalMove", "LocalMoveX", "LocalMoveY", "LocalMoveZ", "Jump", "LocalJump"];

    // Each tween must drive its own property and axis and leave the others alone; the parent makes world and local
    // positions differ.
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_ends_on_its_own_property_and_axis(string move)
    {
        var f = new TweenFixture();
        var parent = f.Scene.CreateObject("parent").Transform;
        // Puts the child at world (11, 22, 33) while its local position is (1, 2, 3), so a tween
        // that works in the wrong space ends far from the expected point.
        parent.Position = new Vector3(10f, 20f, 30f);
        var t = f.Scene.CreateObject("t", parent).Transform;
        t.LocalPosition = Start;
        var world = move is "Move" or "MoveX" or "MoveY" or "MoveZ" or "Jump";
        var before = world ? t.Position : t.LocalPosition;
        // Single-axis moves keep the other two starting values. MoveX must end at world (4, 22,
        // 33), but LocalMoveX at local (4, 2, 3).
        var expected = move switch
        {
            "MoveX" or "LocalMoveX" => before with { X = End.X },
            "MoveY" or "LocalMoveY" => before with { Y = End.Y },
            "MoveZ" or "LocalMoveZ" => before with { Z = End.Z },
            _ => End,
        };
        _ = move switch
        {
            "Move" => t.TweenMove(End, 0.5f),
            "MoveX" => t.TweenMoveX(End.X, 0.5f),
            "MoveY" => t.TweenMoveY(End.Y, 0.5f),
            "MoveZ" => t.TweenMoveZ(End.Z, 0.5f),
            "LocalMove" => t.TweenLocalMove(End, 0.5f),
            "LocalMoveX" => t.TweenLocalMoveX(End.X, 0.5f),
            "LocalMoveY" => t.TweenLocalMoveY(End.Y, 0.5f),
            "LocalMoveZ" => t.TweenLocalMoveZ(End.Z, 0.5f),
            "Jump" => t.TweenJump(End, 1f, 1, 0.5f),
            _ => t.TweenLocalJump(End, 1f, 1, 0.5f),
        };

        // 40 frames are about 0.67 seconds, past the 0.5 second duration.
        f.Steps(40);

        var after = world ? t.Position : t.LocalPosition;
        // A tolerance is used because a world position is computed through the parent and may pick
        // up rounding.
        Assert.True(Vector3.Distance(expected, after) < 1e-4f, $"{move}: {after}, expected {expected}");
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void Turns_and_scales_end_on_their_own_property()
    {
        var f = new TweenFixture();
        var parent = f.Scene.CreateObject("parent").Transform;
        // With the parent turned by 90 degrees, a world turn to 45 needs a local turn of -45, so
        // mixing up the two shows.
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var a = f.Scene.CreateObject("a", parent).Transform;
        var b = f.Scene.CreateObject("b", parent).Transform;
        var c = f.Scene.CreateObject("c", parent).Transform;
        var d = f.Scene.CreateObject("d", parent).Transform;
        var target = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f));
        a.TweenRotate(new Vector3(0f, 45f, 0f), 0.5f);
        b.TweenLocalRotate(new Vector3(0f, 45f, 0f), 0.5f, RotateMode.FastBeyond360);
        c.TweenLocalRotateQuaternion(target, 0.5f);
        d.TweenScale(End, 0.5f);

        f.Steps(40);

        Assert.True(Quaternion.Dot(a.Rotation, EulerMath.FromEuler(new Vector3(0f, 45f, 0f))) > 0.99999f, "world turn");
        Assert.True(Quaternion.Dot(b.LocalRotation, EulerMath.FromEuler(new Vector3(0f, 45f, 0f))) > 0.99999f, "local turn");
        // A quaternion and its negation are the same rotation, so Abs accepts either sign here.
        // The two Euler checks above also require the same sign.
        Assert.True(MathF.Abs(Quaternion.Dot(c.LocalRotation, target)) > 0.99999f, "local quaternion");
        Assert.Equal(End, d.LocalScale);
        Assert.Equal(Vector3.Zero, d.LocalPosition);
    }

    [Fact]
    public void Punches_settle_back_where_they_started()
    {
        var f = new TweenFixture();
        var t = f.Scene.CreateObject("t").Transform;
        t.LocalPosition = Start;
        // A start away from identity catches a punch that settles on zero instead of on the
        // rotation it began with.
        t.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var startRotation = t.LocalRotation;
        t.TweenPunchPosition(Vector3.One, 0.5f);
        t.TweenPunchScale(Vector3.One, 0.5f);
        t.TweenPunchRotation(new Vector3(0f, 20f, 0f), 0.5f);
        f.Steps(10);
        Assert.NotEqual(Start, t.LocalPosition);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        // The dot product is the cosine of half the angle between the rotations, so 0.99999
        // corresponds to roughly half a degree.
        Assert.True(Quaternion.Dot(startRotation, t.LocalRotation) < 0.99999f, "the punch turns");

        f.Steps(30);

        Assert.Equal(Start, t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(Quaternion.Dot(startRotation, t.LocalRotation) > 0.99999f, "the punch turns back");
    }

    // Event frames start several of these; a start takes an object from the pool the host filled and makes no
    // closure or delegates over the transform, so it allocates nothing.
    [Fact]
    public void Starting_a_transform_tween_allocates_nothing()
    {
        var f = new TweenFixture();
        var t = f.Scene.CreateObject("t").Transform;
        const int Count = 32;
        // Every path is compiled before anything is counted.
        t.TweenLocalMoveY(1f, 1f);
        // KillAll only ends the tween. The step after it is what clears it out, so both are needed
        // before the measurement.
        f.Host.Tweens.KillAll();
        f.Steps(1);

        Assert.Equal(0, Allocated(f, Count, () => t.TweenLocalMoveY(1f, 1f)));
    }

    [Fact]
    public void A_tween_through_a_struct_access_moves_its_value_and_once_its_pool_is_filled_allocates_nothing()
    {
        var f = new TweenFixture();
        var box = new TweenFixture.Box(0f);
        const int Count = 32;
        // Pools are kept per access type, so this one has to be filled by hand. Its size matches
        // the number of starts measured, or the later ones would have to create objects.
        f.Host.Tweens.Reserve<BoxAccess>(Count);
        f.Host.Tweens.To(new BoxAccess(box), 1f, 1f);
        f.Host.Tweens.KillAll();
        f.Steps(1);

        // The lambda and its closure are created before Allocated is entered, so they are not part
        // of the count.
        Assert.Equal(0, Allocated(f, Count, () => f.Host.Tweens.To(new BoxAccess(box), 4f, 0.5f)));

        f.Host.Tweens.KillAll();
        f.Steps(1);
        // The warm-up and the measured tweens shared this box, so it is reset to give the next
        // tween a known start.
        box.Value = 0f;
        f.Host.Tweens.To(new BoxAccess(box), 4f, 0.5f).SetEase(Ease.Linear);
        f.Steps(15);
        // 15 frames are half of the 0.5 seconds, so linear motion from 0 to 4 is near 2. The range
        // leaves room for a frame more or less.
        Assert.InRange(box.Value, 1f, 3f);
        f.Steps(20);
        Assert.Equal(4f, box.Value);
    }

    /// <summary>
    /// The struct holds a reference to the Box, so copies of it still read and write the same
    /// value.
    /// </summary>
    private readonly struct BoxAccess(TweenFixture.Box box) : IValueAccess<float>
    {
        public float Get() => box.Value;

        public void Set(float value) => box.Value = value;
    }

    /// <summary>Bytes that <paramref name="count"/> starts of <paramref name="start"/> allocate; the tweens are killed after, a step clears them.</summary>
    private static long Allocated(TweenFixture f, int count, Action start)
    {
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) start();
        // Taken before KillAll and the step, so that clean-up is not counted as part of starting.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Host.Tweens.KillAll();
        f.Steps(1);
        return bytes;
    }
}
