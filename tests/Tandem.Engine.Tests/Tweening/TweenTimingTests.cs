/*
 * Checks tween time against frame counts: easing, loops, delays, callbacks, time scale, pausing
 * and rotation. TweenFixture steps 60 frames to the second, so a duration of 1 is reached on step
 * 60. Values on the way are mostly compared with a tolerance, while several end values must match
 * exactly.
 */
using Tandem.Engine.Tweening;
using Box = Tandem.Engine.Tests.Tweening.TweenFixture.Box;

namespace Tandem.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Default_easing_is_quadratic_out_and_the_end_value_is_exact()
    {
        var f = new TweenFixture();
        var box = new Box(0);
        f.Host.Tweens.To(box.Get, box.Set, 0.3f, 1f);
        f.Steps(30);
        // Half of the time gives 0.75 of the way under OutQuad, as 1 - 0.5 * 0.5.
        Assert.Equal(0.3f * 0.75f, box.Value, 4);
        f.Steps(30);
        Assert.Equal(0.3f, box.Value);
    }

    /// <summary>
    /// Each pass takes 60 frames. 75 frames are a quarter into the second pass: 0.25 for Restart,
    /// 0.75 for Yoyo, which runs that pass backwards. A Yoyo of two passes therefore ends at its
    /// start, 0. A count of -1 keeps going: 315 frames are a quarter into the sixth pass, again a
    /// backward one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 75, 0.25f, false)]
    [InlineData(LoopType.Yoyo, 3, 75, 0.75f, false)]
    [InlineData(LoopType.Yoyo, 3, 150, 0.5f, false)]
    [InlineData(LoopType.Restart, 3, 180, 1f, true)]
    [InlineData(LoopType.Yoyo, 3, 180, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f, true)]
    [InlineData(LoopType.Restart, -1, 255, 0.25f, false)]
    [InlineData(LoopType.Yoyo, -1, 315, 0.75f, false)]
    public void Loops_restart_or_play_back_and_forth(LoopType type, int loops, int frames, float expected, bool finished)
    {
        var f = new TweenFixture();
        var box = new Box(0);
        var tween = f.Host.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        f.Steps(frames);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(finished, tween.IsFinished);
    }

    [Fact]
    public void Relative_tween_starts_from_the_value_after_its_delay_and_restarts_from_that_first_start()
    {
        var f = new TweenFixture();
        var box = new Box(2);
        f.Host.Tweens.To(box.Get, box.Set, 3f, 1f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear).SetLoops(2);
        f.Steps(15);
        // Set during the delay of 30 frames, so the tween must start from 10 and not from 2. Half
        // a pass later it stands at 10 + 1.5 = 11.5; the second pass repeats 10 to 13 rather than
        // adding up to 16.
        box.Value = 10;
        f.Steps(15 + 30);
        Assert.Equal(11.5f, box.Value, 3);
        f.Steps(60);
        Assert.Equal(11.5f, box.Value, 3);
        f.Steps(30);
        Assert.Equal(13f, box.Value);
    }

    [Fact]
    public void Callbacks_run_on_the_frame_they_happen()
    {
        var f = new TweenFixture();
        var box = new Box(0);
        var created = f.Frame;
        long started = 0, completed = 0;
        var updates = 0;
        f.Host.Tweens.To(box.Get, box.Set, 1f, 1f).SetDelay(0.5f)
            .OnStart(() => started = f.Frame)
            .OnUpdate(() => updates++)
            .OnComplete(() => completed = f.Frame);
        f.Steps(120);
        Assert.Equal(created + 30, started);
        Assert.Equal(created + 90, completed);
        // The value is updated on frames 30 to 90 after creation, both included, which makes 61.
        Assert.Equal(61, updates);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void Zero_length_tween_sets_its_value_on_the_next_update(float delay, int frames)
    {
        var f = new TweenFixture();
        var box = new Box(1);
        var completions = 0;
        f.Host.Tweens.To(box.Get, box.Set, 5f, 0f).SetDelay(delay).OnComplete(() => completions++);
        Assert.Equal(1f, box.Value);
        // Nothing may change before the due step: the first for no delay, the thirtieth for half a
        // second.
        f.Steps(frames - 1);
        Assert.Equal(1f, box.Value);
        f.Steps(1);
        Assert.Equal(5f, box.Value);
        f.Steps(5);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Time_scale_zero_freezes_game_time_tweens_only(bool unscaled, float expected)
    {
        var f = new TweenFixture();
        var box = new Box(0);
        f.Host.Tweens.To(box.Get, box.Set, 1f, 1f).SetUpdate(unscaled);
        f.Host.Time.TimeScale = 0;
        f.Steps(60);
        Assert.Equal(expected, box.Value);
    }

    [Fact]
    public void Paused_tween_holds_its_value_and_resumes_where_it_stood()
    {
        var f = new TweenFixture();
        var box = new Box(0);
        var tween = f.Host.Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear);
        f.Steps(30);
        tween.Pause();
        Assert.Equal(0, f.Host.Tweens.PlayingCount);
        f.Steps(100);
        Assert.Equal(0.5f, box.Value, 3);
        tween.Play();
        // 30 frames ran before the pause, so the 100 paused ones must not count: the end comes on
        // the 60th playing frame.
        f.Steps(29);
        Assert.False(tween.IsFinished);
        f.Steps(1);
        Assert.True(tween.IsFinished);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_waits_for_the_next_frame()
    {
        var f = new TweenFixture();
        var box = new Box(0);
        var created = f.Frame;
        long second = 0;
        var other = f.Host.Tweens.To(() => 0f, _ => { }, 1f, 5f);
        f.Host.Tweens.To(box.Get, box.Set, 1f, 1f).OnComplete(() =>
        {
            // Killing and adding tweens while the host is updating them must not disturb the rest
            // of that frame. The first tween ends on frame 60 and the new one begins on the next,
            // so it ends on 120.
            other.Kill();
            f.Host.Tweens.To(box.Get, box.Set, 2f, 1f).OnComplete(() => second = f.Frame);
        });
        f.Steps(130);
        Assert.Equal(created + 120, second);
        Assert.True(other.IsFinished);
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void Rotation_fast_takes_the_shortest_path_and_beyond_360_turns_fully()
    {
        var f = new TweenFixture();
        var shortPath = f.Scene.CreateObject("a").Transform;
        shortPath.LocalEulerAngles = new(0, 350, 0);
        shortPath.TweenLocalRotate(new(0, 10, 0), 1f).SetEase(Ease.Linear);
        var fullTurn = f.Scene.CreateObject("b").Transform;
        fullTurn.TweenLocalRotate(new(0, 360, 0), 2f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        f.Steps(30);
        // From 350 to 10 the short way is 20 degrees through 0, and half way the angle may read as
        // just above 0 or just below 360; the smaller distance covers both.
        Assert.InRange(MathF.Min(shortPath.LocalEulerAngles.Y, 360 - shortPath.LocalEulerAngles.Y), 0f, 0.05f);
        Assert.Equal(90f, fullTurn.LocalEulerAngles.Y, 1);
        f.Steps(30);
        Assert.Equal(10f, shortPath.LocalEulerAngles.Y, 2);
        Assert.Equal(180f, fullTurn.LocalEulerAngles.Y, 1);
        f.Steps(30);
        Assert.Equal(270f, fullTurn.LocalEulerAngles.Y, 1);
        f.Steps(30);
        Assert.InRange(MathF.Min(fullTurn.LocalEulerAngles.Y, 360 - fullTurn.LocalEulerAngles.Y), 0f, 0.05f);
    }
}
