/*
 * Checks sequences, which are iterators yielding Wait values, and delayed calls, both owned by a
 * component. Runner records the frame number whenever its iterator runs, so tests can tell on
 * which frames it resumed. Setup provides a host that has already run one frame, and Steps
 * advances it at 60 frames per second. StartSequence runs the iterator up to its first yield at
 * once, so a mark exists before the next step.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;

namespace Tandem.Engine.Tests.Sequences;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public List<long> Marks { get; } = [];

        public IEnumerator<Wait> Waits(float seconds)
        {
            Marks.Add(Time.FrameCount);
            yield return Wait.ForSeconds(seconds);
            Marks.Add(Time.FrameCount);
        }

        /// <summary>
        /// It never ends by itself, so a mark count that stops growing shows that the sequence was
        /// stopped from outside.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Marks.Add(Time.FrameCount);
                yield return Wait.Frame;
            }
        }
    }

    private static (GameHost, Runner) Setup()
    {
        var host = new GameHost();
        var runner = host.Scenes.OpenEmpty("t").CreateObject("r").AddComponent<Runner>();
        host.Step(1f / 60);
        return (host, runner);
    }

    private static void Steps(GameHost host, int n)
    {
        for (var i = 0; i < n; i++) host.Step(1f / 60);
    }

    /// <summary>
    /// Frames are seconds * 60, so 1.8 gives 108, and summing 1/60 that often must not slip to
    /// frame 109 through rounding. A wait shorter than a frame, such as 0.01, still resumes on the
    /// next frame and not at once.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 108)]
    [InlineData(0.2f, 12)]
    [InlineData(0.01f, 1)]
    public void Waiting_game_seconds_resumes_on_the_frame_the_time_is_reached(float seconds, int frames)
    {
        var (host, runner) = Setup();
        runner.StartSequence("S", runner.Waits(seconds));
        var started = runner.Marks[0];
        // Two spare frames make sure that a late resume shows up as a wrong frame number and not
        // as a missing second mark.
        Steps(host, frames + 2);
        Assert.Equal(started + frames, runner.Marks[1]);
    }

    [Fact]
    public void Stopping_a_name_on_one_owner_leaves_the_same_name_on_another_running()
    {
        var (host, first) = Setup();
        var second = host.Scenes.Active.CreateObject("r2").AddComponent<Runner>();
        host.Step(1f / 60);
        first.StartSequence("Cycle", first.Forever());
        second.StartSequence("Cycle", second.Forever());

        first.StopSequence("Cycle");
        Steps(host, 3);

        Assert.Single(first.Marks);
        // One mark comes from the start and three from the steps, while the stopped sequence keeps
        // only its starting mark.
        Assert.Equal(4, second.Marks.Count);
        Assert.False(host.Sequences.IsRunning(first, "Cycle"));
        Assert.True(host.Sequences.IsRunning(second, "Cycle"));
    }

    [Fact]
    public void Stopping_by_name_stops_every_instance()
    {
        var (host, runner) = Setup();
        // Two sequences may run under one name on the same owner; starting the second does not
        // replace the first, and one stop ends both.
        runner.StartSequence("Loop", runner.Forever());
        runner.StartSequence("Loop", runner.Forever());
        runner.StartSequence("Other", runner.Waits(10));
        Steps(host, 2);
        runner.StopSequence("Loop");
        var count = runner.Marks.Count;
        Steps(host, 3);
        Assert.Equal(count, runner.Marks.Count);
        Assert.True(host.Sequences.IsRunning(runner, "Other"));
    }

    [Fact]
    public void Deactivating_stops_sequences_but_delayed_calls_still_run()
    {
        var (host, runner) = Setup();
        var called = 0;
        runner.StartSequence("Loop", runner.Forever());
        // The call is due after 0.5 s, or 30 frames, and the 40 frames below leave room for it to
        // run exactly once on the inactive object.
        runner.Invoke("Later", () => called++, 0.5f);
        runner.GameObject.SetActive(false);
        var count = runner.Marks.Count;
        Steps(host, 40);
        Assert.Equal(count, runner.Marks.Count);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Delayed_calls_do_not_run_after_destruction_and_time_scale_zero_holds_them()
    {
        var (host, runner) = Setup();
        var called = 0;
        runner.Invoke("Later", () => called++, 0.1f);
        // The call is due after about 6 frames, so 30 frames at scale 0 show that the delay counts
        // game time and not frames.
        host.Time.TimeScale = 0;
        Steps(host, 30);
        Assert.Equal(0, called);
        // The object is destroyed while the call is still pending; time then runs again for long
        // enough that a surviving call would fire.
        runner.GameObject.Destroy();
        host.Time.TimeScale = 1;
        Steps(host, 30);
        Assert.Equal(0, called);
    }
}
