using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Box = Tandem.Engine.Tests.Tweening.TweenFixture.Box;

namespace Tandem.Engine.Tests.Tweening;

/// <summary>
/// Tween objects are pooled and reached through versioned handles. Each test tweens through an access type of its
/// own, whose pool starts empty, so the second tween is certain to get the first one's object.
/// </summary>
public class TweenPoolTests
{
    // Each closed type of the access has a pool of its own; the tag keeps one test's pool from another's.
    private readonly struct BoxAccess<TTag>(Box box) : IValueAccess<float>
    {
        public float Get() => box.Value;

        public void Set(float value) => box.Value = value;
    }

    private sealed class KeptHandle;

    private sealed class CleanStart;

    private sealed class Waited;

    [Fact]
    public void A_kept_handle_to_a_finished_tween_neither_stops_nor_reports_on_the_tween_that_reuses_its_object()
    {
        var f = new TweenFixture();
        var first = new Box(0);
        var old = f.Host.Tweens.To(new BoxAccess<KeptHandle>(first), 1f, 0.1f).SetId("old");
        f.Steps(10);
        Assert.True(old.IsCompleted);
        var made = f.Host.Tweens.PooledObjects;

        var second = new Box(0);
        var successor = f.Host.Tweens.To(new BoxAccess<KeptHandle>(second), 10f, 1f).SetEase(Ease.Linear).SetId("new");
        Assert.Equal(made, f.Host.Tweens.PooledObjects);

        // The old handle reads as finished, not completed (what became of it is no longer kept), and carries nothing.
        Assert.Equal((true, false, false, false), (old.IsFinished, old.IsActive, old.IsCompleted, old.IsPlaying));
        Assert.Equal((null, 0f), (old.Id, old.Duration));
        Assert.NotEqual(old, successor);

        old.Kill();
        old.Complete();
        old.Pause();
        old.SetEase(Ease.OutBack).SetDelay(5f).SetLoops(-1).SetRelative().SetUpdate(true).OnComplete(() => second.Value = -1f);
        f.Steps(30);

        Assert.True(successor.IsPlaying);
        Assert.Equal((Ease.Linear, 0f, 1, false, false), (successor.Ease, successor.Delay, successor.Loops, successor.IsRelative, successor.UsesUnscaledTime));
        Assert.Equal(5f, second.Value, 3);
        f.Steps(31);
        Assert.True(successor.IsCompleted);
        Assert.Equal(10f, second.Value);
        Assert.Equal(1f, first.Value);
    }

    [Fact]
    public void A_reused_object_starts_clean_of_everything_the_last_tween_was_given()
    {
        var f = new TweenFixture();
        var calls = new List<string>();
        var first = new Box(0);
        var owner = new object();
        var old = f.Host.Tweens.To(new BoxAccess<CleanStart>(first), 2f, 0.5f)
            .SetEase(Ease.Linear).SetDelay(0.25f).SetLoops(-1, LoopType.Yoyo).SetRelative().SetUpdate(true)
            .SetId("old").SetTarget(owner).SetWindowed()
            .OnStart(() => calls.Add("start")).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        f.Steps(30);
        old.Pause();
        old.Kill();
        f.Steps(1);
        calls.Clear();

        var box = new Box(0.5f);
        var fresh = f.Host.Tweens.To(new BoxAccess<CleanStart>(box), 1f, 1f);

        Assert.Equal((Ease.OutQuad, 0f, 1, LoopType.Restart), (fresh.Ease, fresh.Delay, fresh.Loops, fresh.LoopType));
        Assert.Equal((false, false, false, false), (fresh.IsRelative, fresh.UsesUnscaledTime, fresh.IsWindowed, fresh.IsPaused));
        Assert.Equal((null, null, 0f), (fresh.Id, fresh.Target, fresh.Elapsed));
        Assert.False(f.Host.Tweens.IsTweening(owner));
        // It plays at once on game time with the default ease, once, and calls none of the old callbacks.
        f.Host.Time.TimeScale = 0.5f;
        f.Steps(60);
        Assert.Equal(0.5f + (0.5f * 0.75f), box.Value, 3);
        f.Steps(60);
        Assert.Equal((true, 1f), (fresh.IsCompleted, box.Value));
        f.Steps(60);
        Assert.Equal(1f, box.Value);
        Assert.Empty(calls);
    }

    private sealed class Waiter : Component
    {
        public long ResumedFrame { get; private set; } = -1;

        public void WaitFor(Tween tween) => StartSequence("Wait", Await(tween));

        private IEnumerator<Wait> Await(Tween tween)
        {
            yield return Wait.For(tween);
            ResumedFrame = Time.FrameCount;
        }
    }

    // Its sequence runs before the waiter's in each frame, so what it makes is there when the waiter's wait is checked.
    private sealed class Spawner : Component
    {
        public Func<Tween>? Next { get; set; }

        public Tween Spawned { get; private set; }

        public void Run() => StartSequence("Spawn", Spawn());

        private IEnumerator<Wait> Spawn()
        {
            while (true)
            {
                if (Next is { } next) (Spawned, Next) = (next(), null);
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_wait_on_a_tween_whose_object_was_reused_resumes_although_the_object_plays_on()
    {
        var f = new TweenFixture();
        var spawner = f.Scene.CreateObject("Spawner").AddComponent<Spawner>();
        var waiter = f.Scene.CreateObject("Waiter").AddComponent<Waiter>();
        spawner.Run();
        var old = f.Host.Tweens.To(new BoxAccess<Waited>(new Box(0)), 1f, 1f);
        waiter.WaitFor(old);
        f.Steps(1);
        old.Kill();
        // Next frame the kill is swept, the spawner takes the freed object and then the waiter's wait is checked.
        spawner.Next = () => f.Host.Tweens.To(new BoxAccess<Waited>(new Box(0)), 1f, 5f);
        f.Steps(1);

        Assert.True(spawner.Spawned.IsPlaying);
        Assert.Equal(f.Frame, waiter.ResumedFrame);
        Assert.True(Wait.For(default(Tween)).IsTargetFinished);
    }
}
