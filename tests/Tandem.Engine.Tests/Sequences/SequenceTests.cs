/*
 * Runs sequences on a real GameHost at 60 frames per second and checks the frame on which they
 * resume, stop or restart. Runner supplies the routines, both iterators and numbered steps, and
 * they note the frame count in Marks or Steps. StartSequence runs a routine up to its first wait
 * before it returns, so the first entry is there before any further frame. Setup makes the host
 * and the runner, the static Steps advances frames, and the tests compare the recorded frames with
 * the start.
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

        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Marks.Add(Time.FrameCount);
                yield return Wait.Frame;
            }
        }

        // Steps as the game writes them: a delegate made once, state across waits in fields.
        public List<(int Step, long Frame)> Steps { get; } = [];
        public bool Open;
        public bool RestartInSecondStep;
        private SequenceSteps? stepped;

        /// <summary>
        /// Converting StepThrough to a delegate allocates a new object, so the first one is kept
        /// and handed out again.
        /// </summary>
        public SequenceSteps Stepped => stepped ??= StepThrough;

        private Wait StepThrough(int step)
        {
            Steps.Add((step, Time.FrameCount));
            switch (step)
            {
                case 0:
                    return Wait.ForSeconds(0.1f);
                case 1:
                    if (RestartInSecondStep)
                    {
                        // Cleared before the restart, or the new run would restart itself again
                        // when it reached step 1.
                        RestartInSecondStep = false;
                        StopSequence("Steps");
                        StartSequence("Steps", Stepped);
                    }
                    // The runner is passed as state so the lambda can be static and capture
                    // nothing. After a restart this wait belongs to the run already stopped.
                    return Wait.Until(this, static r => r.Open);
                default:
                    return Wait.Done;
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
    /// At 60 frames per second 1.8 s is 108 frames and 0.2 s is 12; 0.01 s is shorter than a frame
    /// and still waits one.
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

        // The first runner keeps only its mark from the start; the second has that one plus three
        // frames, so 4.
        Assert.Single(first.Marks);
        Assert.Equal(4, second.Marks.Count);
        Assert.False(host.Sequences.IsRunning(first, "Cycle"));
        Assert.True(host.Sequences.IsRunning(second, "Cycle"));
    }

    [Fact]
    public void Stopping_by_name_stops_every_instance()
    {
        var (host, runner) = Setup();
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
        runner.Invoke("Later", () => called++, 0.5f);
        runner.GameObject.SetActive(false);
        var count = runner.Marks.Count;
        // 40 frames are about 0.67 s, past the 0.5 s delay of the call.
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
        host.Time.TimeScale = 0;
        // 30 frames would be 0.5 s at normal speed, five times the delay, yet with a time scale of
        // 0 no game time passes.
        Steps(host, 30);
        Assert.Equal(0, called);
        runner.GameObject.Destroy();
        host.Time.TimeScale = 1;
        Steps(host, 30);
        Assert.Equal(0, called);
    }

    [Fact]
    public void Steps_run_in_order_and_a_state_condition_resumes_on_the_frame_it_holds()
    {
        var (host, runner) = Setup();
        var handle = runner.StartSequence("Steps", runner.Stepped);
        var started = host.Time.FrameCount;
        Steps(host, 20);
        // 0.1 s is 6 frames, so step 1 comes at started + 6 and then waits on Open through frame
        // 20; step 2 follows on frame 21 and its Wait.Done ends the run.
        Assert.Equal([(0, started), (1, started + 6)], runner.Steps);

        runner.Open = true;
        host.Step(1f / 60);
        Assert.Equal((2, started + 21), runner.Steps[^1]);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void A_restarted_routine_starts_from_its_first_step_and_the_stopped_run_never_resumes()
    {
        var (host, runner) = Setup();
        var first = runner.StartSequence("Steps", runner.Stepped);
        Steps(host, 8);
        first.Stop();
        var second = runner.StartSequence("Steps", runner.Stepped);
        runner.Open = true;
        Steps(host, 8);

        // The first run is stopped while waiting after step 1. Had it survived, Open would let it
        // add a second 2.
        Assert.Equal([0, 1, 0, 1, 2], runner.Steps.Select(s => s.Step));
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_routine_that_restarts_itself_runs_the_new_run_once_from_its_first_step()
    {
        var (host, runner) = Setup();
        runner.RestartInSecondStep = true;
        runner.StartSequence("Steps", runner.Stepped);
        Steps(host, 7);
        // Step 1 notes itself before it restarts, and the new run's step 0 runs inside
        // StartSequence, so both entries carry this frame, in the order 1, 0.
        var restartFrame = runner.Steps[1].Frame;

        // The stopped run's wait is dropped; the new run waits its 0.1 s from the restart.
        Assert.Equal([(0, restartFrame - 6), (1, restartFrame), (0, restartFrame)], runner.Steps);
        Assert.Equal(1, host.Sequences.Count);
        Steps(host, 6);
        Assert.Equal((1, restartFrame + 6), runner.Steps[^1]);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_or_hold_the_run_that_reuses_its_object()
    {
        var (host, runner) = Setup();
        var stale = runner.StartSequence("Old", runner.Waits(0.05f));
        // 0.05 s is 3 frames, so the run has ended after 5 and its handle is stale.
        Steps(host, 5);
        Assert.False(stale.IsRunning);

        var successor = runner.StartSequence("Cycle", runner.Forever());
        stale.Stop();
        // Waiting on an ended run must finish within two frames, even while the successor loops
        // forever; the -1 mark, which no frame count equals, shows that it did.
        var waited = runner.StartSequence("Waiter", WaitFor(stale, runner.Marks));
        Steps(host, 2);

        Assert.True(successor.IsRunning);
        Assert.True(host.Sequences.IsRunning(runner, "Cycle"));
        Assert.False(waited.IsRunning);
        Assert.Contains(-1L, runner.Marks);
    }

    [Fact]
    public void A_run_another_routine_restarts_during_the_frame_steps_once_in_that_frame()
    {
        var (host, runner) = Setup();
        // Kicker starts first because it has to resume before Cycle: were the old Cycle to step
        // first, that frame would be marked twice. The four marks are the start and three frames.
        runner.StartSequence("Kicker", Restart(runner));
        runner.StartSequence("Cycle", runner.Forever());
        Steps(host, 3);
        Assert.Equal(runner.Marks.Count, runner.Marks.Distinct().Count());
        Assert.Equal(4, runner.Marks.Count);
    }

    private static IEnumerator<Wait> Restart(Runner runner)
    {
        yield return Wait.Frame;
        runner.StopSequence("Cycle");
        runner.StartSequence("Cycle", runner.Forever());
    }

    private static IEnumerator<Wait> WaitFor(SequenceHandle handle, List<long> marks)
    {
        yield return Wait.For(handle);
        marks.Add(-1);
    }

    [Fact]
    public void Starting_stepping_and_waiting_on_a_routine_of_steps_allocates_nothing_once_warm()
    {
        var (host, runner) = Setup();
        // Room in advance, so growth of the test's own list is not counted as an allocation.
        runner.Steps.Capacity = 64;
        var stepped = runner.Stepped;
        // The first round lets one-time allocations happen; only the second is checked. In both,
        // step 1 runs on frame 6, and opening then lets step 2 end the run within two frames.
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runner.Open = false;
            runner.StartSequence("Steps", stepped);
            Steps(host, 7);
            runner.Open = true;
            Steps(host, 2);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 1) Assert.Equal(0, bytes);
            runner.Steps.Clear();
        }
    }
}
