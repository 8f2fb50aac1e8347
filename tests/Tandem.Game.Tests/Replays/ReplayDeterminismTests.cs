using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

/// <summary>
/// Recorded runs replay headless to the same level lines and the same final state digest: a player's finger fed
/// through the window's accumulator at several drawing rates and with stalls, and the autopilot over several levels.
/// </summary>
public class ReplayDeterminismTests
{
    /// <summary>Set to 1 to replay the autopilot's whole 18-level run (about 16 s) instead of its first six levels.</summary>
    public const string AllLevelsSwitch = "TANDEM_REPLAY_ALL_LEVELS";

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void FingerRun_DrawnAtAnyRate_ReplaysToTheSameDigest(int framesPerSecond)
    {
        var run = RecordedRun.Start(autoplay: false, screen: new Vector2(600, 1000), progress: TutorialDone);
        var accumulator = new StepAccumulator();
        var wobble = new Random(framesPerSecond);
        var seconds = 0.0;
        var drawn = 0;
        while (seconds < 18)
        {
            // Frame times wander around the rate, with a stall now and then, as a busy desktop gives them.
            var frame = drawn % 97 == 50 ? 0.4 : 1.0 / framesPerSecond * (0.8 + 0.4 * wobble.NextDouble());
            seconds += frame;
            drawn++;
            // A real pointer is read once per drawn frame, so steps of one frame all see its position then.
            PlayFinger(run.Finger, seconds);
            for (var steps = accumulator.Add(frame); steps > 0; steps--) run.Step();
        }
        var recorded = run.Finish();
        var snapshot = RunReport.FromJson(recorded[^2])!;
        Assert.True(snapshot.Throws >= 2, "the finger never threw: " + recorded[^2]);

        Assert.Equal(recorded, RecordedRun.Replay(ThroughFile(run.Recording)));
    }

    [Fact]
    public void ControllerRun_ReplaysToTheSameDigest()
    {
        var run = RecordedRun.Start(autoplay: false, screen: new Vector2(600, 1000), progress: TutorialDone, devices: true);
        var pad = run.Finger;
        for (var step = 0; step < 16 * 60; step++)
        {
            var seconds = step / 60.0;
            var phase = (seconds - 3.0) % 3.0;
            // A to start, then the stick weaving while every three seconds the trigger crouches and lets go; Start
            // pauses and resumes once on the way.
            pad.SetKey(Engine.Input.Key.GamepadA, seconds is >= 2.0 and < 2.1);
            pad.SetKey(Engine.Input.Key.GamepadStart, seconds is >= 9.0 and < 9.05 or >= 10.0 and < 10.05);
            pad.Stick = seconds < 3.0 ? Vector2.Zero : new Vector2((float)Math.Sin(seconds * 2.1), 0f);
            pad.Trigger = seconds >= 3.0 && phase is >= 1.6 and < 2.3 ? 1f : 0f;
            run.Step();
        }
        var recorded = run.Finish();
        var snapshot = RunReport.FromJson(recorded[^2])!;
        Assert.True(snapshot.Throws >= 2, "the controller never threw: " + recorded[^2]);

        Assert.Equal(recorded, RecordedRun.Replay(ThroughFile(run.Recording)));
    }

    [Fact]
    public void AutopilotRun_ReplaysToTheSameLevelLines()
    {
        var levels = Environment.GetEnvironmentVariable(AllLevelsSwitch) == "1" ? 18 : 6;
        var run = RecordedRun.Start(autoplay: true);
        var cap = levels * 4 * 60 * 60;
        for (var step = 0; step < cap && run.Lines.Count < levels; step++) run.Step();
        Assert.Equal(levels, run.Lines.Count);
        var recorded = run.Finish();

        var replayed = RecordedRun.Replay(ThroughFile(run.Recording));

        Assert.Equal(recorded, replayed);
        Assert.Contains(recorded, line => line.Contains("\"result\":\"completed\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The remote settings are part of what a run started from: a replay plays with the text it recorded, not with
    /// the file as it stands when the replay is watched.
    /// </summary>
    [Fact]
    public void Replay_UsesTheRecordedRemoteSettings_NotTheFileAsItIsNow()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tandem-remote-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(file, """{"default_speed": 14}""");
            var slow = Record(file);
            File.WriteAllText(file, """{"default_speed": 24}""");
            var fast = Record(file);
            Assert.NotEqual(slow.Lines[^1], fast.Lines[^1]);

            // The file now says 24; the first run's replay must still play at 14.
            Assert.Equal(slow.Lines, RecordedRun.Replay(ThroughFile(slow.Recording)));
        }
        finally
        {
            File.Delete(file);
        }

        static (List<string> Lines, ReplayRecording Recording) Record(string remote)
        {
            var run = RecordedRun.Start(autoplay: true, remoteConfigPath: remote);
            for (var step = 0; step < 20 * 60; step++) run.Step();
            return (run.Finish(), run.Recording);
        }
    }

    /// <summary>An interstitial stores the clock's time in the progress: the replay's clock must run as the recording's did.</summary>
    [Fact]
    public void AdRun_ReplaysToTheSameDigest_ItsClockRunningAsRecorded()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tandem-remote-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(file, """{"ads_enabled": true, "first_inter_level": 0, "interstitial_freq": 0}""");
            var run = RecordedRun.Start(autoplay: true, remoteConfigPath: file);
            for (var step = 0; step < 4 * 60 * 60 && run.Lines.Count < 2; step++) run.Step();
            Assert.NotEqual("", run.Host.Settings.GetString("LastInterstitialSeconds", ""));
            var recorded = run.Finish();

            Assert.Equal(recorded, RecordedRun.Replay(ThroughFile(run.Recording)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ChangedInput_GivesAnotherDigest()
    {
        var run = RecordedRun.Start(autoplay: false, progress: TutorialDone);
        for (var step = 0; step < 8 * 60; step++)
        {
            PlayFinger(run.Finger, step / 60.0);
            run.Step();
        }
        var recorded = run.Finish();
        var frames = run.Recording.Frames.ToList();
        // Steer a little further right for one step in the middle of the run.
        var i = frames.FindIndex(5 * 60, f => f.PointerHeld);
        var nudged = frames[i];
        nudged.PointerPosition += new Vector2(40, 0);
        frames[i] = nudged;

        Assert.NotEqual(recorded[^1], RecordedRun.Replay(new ReplayRecording(run.Recording.Header, frames))[^1]);
    }

    /// <summary>
    /// A player's session as a function of the time since the window opened: from 3 s the finger goes down in the
    /// middle to start and steers back and forth; every three seconds it drags down into a deep crouch, lets go to
    /// throw, and goes down again.
    /// </summary>
    private static void PlayFinger(Engine.Input.ScriptedInput finger, double seconds)
    {
        var center = new Vector2(300, 500);
        if (seconds < 3.0) return;
        var phase = (seconds - 3.0) % 3.0;
        var steer = center + new Vector2((float)(60 * Math.Sin(seconds * 2.1)), 0);
        if (phase < 1.6 || phase >= 2.4)
        {
            if (!finger.Held) finger.Press(steer);
            else finger.Position = steer;
        }
        else if (phase < 2.2)
        {
            if (!finger.Held) finger.Press(steer);
            finger.Position = new Vector2(finger.Position.X, center.Y - (float)Math.Min(200, 500 * (phase - 1.6)));
        }
        else
        {
            finger.Release();
        }
    }

    /// <summary>A returning player's progress: the tutorial is done, so the run starts at the first tap.</summary>
    private static void TutorialDone(Engine.Storage.StoredSettings progress) => progress.SetInt("TutorialCompleted", 1);

    private static ReplayRecording ThroughFile(ReplayRecording recording)
    {
        var bytes = ReplayFile.Encode(recording.Header, recording.Frames, recording.Frames.Count);
        return ReplayFile.Decode(bytes, out var problem) ?? throw new InvalidOperationException(problem);
    }
}
