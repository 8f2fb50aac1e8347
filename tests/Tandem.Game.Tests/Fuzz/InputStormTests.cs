using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.State;
using Xunit.Abstractions;
namespace Tandem.Game.Tests.Fuzz;

/// <summary>
/// A seeded storm of presses, drags and taps on whatever buttons are on screen, over start screens, runs, falls,
/// level ends, chest rooms and shops of a few levels. Whatever the finger does, the rules of progress hold.
/// </summary>
public sealed class InputStormTests(ITestOutputHelper output)
{
    /// <summary>Frames per storm: two and a half minutes of play (ten in a long local run).</summary>
    private static readonly int Frames = Damage.Cases >= 1000 ? 60 * 60 * 10 : 60 * 150;

    /// <summary>Four storms in CI; a long local run (<c>TANDEM_FUZZ_CASES</c> of 1000 or more) storms every level twice.</summary>
    public static TheoryData<int, int> Storms()
    {
        var storms = new TheoryData<int, int>();
        if (Damage.Cases < 1000)
        {
            storms.Add(0, 11);
            storms.Add(2, 12);
            storms.Add(5, 13);
            storms.Add(8, 14);
            return storms;
        }
        for (var i = 0; i < 2 * GameManager.LevelCount; i++) storms.Add(i % GameManager.LevelCount, 100 + i);
        return storms;
    }

    [Theory]
    [MemberData(nameof(Storms))]
    public void A_storm_of_presses_drags_and_taps_keeps_every_rule_of_progress(int level, int seed)
    {
        // Without an ad device every video is answered at once; a device left by another test could hold the game paused.
        var ads = ZKAdvertisementManager.Instance;
        var previousDevice = ads.Device;
        ads.Device = null;
        var h = new GameHarness(new GameHarnessOptions { Seed = seed, ColdStart = false });
        var storm = new GameRandom(seed * 7919);
        // A random finger rarely survives a course: on some visits the autopilot plays the run, and the storm
        // takes over once it ends, so the level end, the chest room and the unlock screens get stormed too.
        var pilot = Autopilot.Attach(h.Host, h.Input);
        try
        {
            Storm(h, pilot, storm, level, seed);
        }
        finally
        {
            // The pilot and the open scene would go on hearing the game's static events in later tests.
            pilot.GameObject.Destroy();
            h.Step();
            h.Close();
            ads.Device = previousDevice;
        }
    }

    private void Storm(GameHarness h, Autopilot pilot, GameRandom storm, int level, int seed)
    {
        AnalyticsRecorder.Shared.Clear();
        h.OpenLevel(level);
        Visit.ResetCounts();
        var visit = new Visit(h);
        var visits = 1;
        var piloted = storm.Value < 0.6f;
        var fingerDown = false;
        var tapRelease = -1;

        for (var frame = 0; frame < Frames; frame++)
        {
            var pilotPlays = piloted && !visit.RunOver(h);
            if (pilot.Enabled && !pilotPlays)
            {
                h.Release();
                fingerDown = false;
            }
            pilot.Enabled = pilotPlays;
            if (!pilotPlays && tapRelease == frame)
            {
                h.Release();
                fingerDown = false;
            }
            else if (!pilotPlays && tapRelease < frame) fingerDown = Act(h, storm, fingerDown, frame, ref tapRelease);
            h.Step();
            if (!ReferenceEquals(h.Scene, visit.Scene))
            {
                visit.Leave(h);
                visit = new Visit(h);
                visits++;
                piloted = storm.Value < 0.6f;
                tapRelease = -1;
                fingerDown = false;
                h.Release();
            }
            else visit.Observe(h);
        }
        visit.Leave(h);
        Assert.True(visits >= 2, $"the storm never left the first level: scene {h.Scene.Name}, pair {h.Pair?.state}, failed screen {h.Flow?.showingLevelEnd}, end screen {h.Flow?.LevelEndShown}, ads {GameManager.ads_enabled}, time scale {h.Host.Time.TimeScale}, loading {h.IsShown("Loading Screen")}");
        output.WriteLine($"level {level + 1}, seed {seed}: {visits} scenes, {Visit.Completed} completed, {Visit.Failed} failed, {Visit.Paid} level-end payouts, now on level {h.Level + 1}");
    }

    /// <summary>One random act of the finger; returns whether it is down afterwards.</summary>
    private static bool Act(GameHarness h, GameRandom storm, bool down, int frame, ref int tapRelease)
    {
        var roll = storm.Value;
        var size = h.ScreenSize;
        if (roll < 0.03f && TapAButton(h, storm))
        {
            tapRelease = frame + 1 + storm.Range(0, 3);
            return true;
        }
        if (!down)
        {
            if (roll > 0.95f) return false;
            if (roll < 0.12f)
            {
                h.Press(storm.Range(0f, size.X), storm.Range(0f, size.Y));
                return true;
            }
            return false;
        }
        if (roll < 0.08f)
        {
            h.Release();
            return false;
        }
        h.Input.MoveBy(new Vector2(storm.Range(-40f, 40f), storm.Range(-50f, 30f)));
        return true;
    }

    private static bool TapAButton(GameHarness h, GameRandom storm)
    {
        // A finger taps what it sees, greyed-out buttons too, and the pause and settings panels over the level.
        var buttons = h.Scene.FindObjectsOfType<Button>().Concat(h.Host.Scenes.Persistent.FindObjectsOfType<Button>())
            .Where(b => b.GameObject.ActiveInHierarchy).ToList();
        if (buttons.Count == 0) return false;
        var rect = buttons[storm.Range(0, buttons.Count)].GameObject.GetComponent<RectTransform>();
        if (rect is null) return false;
        var center = rect.ScreenRect.Center;
        h.Release();
        h.Press(center.X, center.Y);
        return true;
    }

    /// <summary>What one scene of the storm did, checked as it goes and when it is left.</summary>
    private sealed class Visit
    {
        private readonly int levelAtStart;
        private readonly int eventsAtStart;
        private int? balanceAtRunStart;
        private bool runEndChecked;
        private int? balanceSeen;
        private int plainPayout;
        private int rewardedPayout;
        private int payouts;

        public Visit(GameHarness h)
        {
            Scene = h.Scene;
            levelAtStart = h.Level;
            eventsAtStart = AnalyticsRecorder.Shared.Events.Count;
        }

        public Scene Scene { get; }

        public static int Completed { get; private set; }
        public static int Failed { get; private set; }
        public static int Paid { get; private set; }

        public static void ResetCounts() => (Completed, Failed, Paid) = (0, 0, 0);

        /// <summary>Whether the run of this scene has ended, won or lost.</summary>
        public bool RunOver(GameHarness h) =>
            h.Pair is { } pair && h.Flow is { } flow && (pair.state == CharacterController.State.ending || flow.showingLevelEnd || flow.LevelEndShown);

        public void Observe(GameHarness h)
        {
            if (h.Pair is not { } pair || h.Flow is not { } flow) return;
            if (balanceAtRunStart is null && pair.state == CharacterController.State.moving) balanceAtRunStart = h.Diamonds - flow.sessionDiamonds;
            var runOver = pair.state == CharacterController.State.ending || flow.showingLevelEnd;
            if (runOver && !runEndChecked && balanceAtRunStart is { } start)
            {
                runEndChecked = true;
                // Every picked-up diamond is credited once, and nothing else changes the balance during a run.
                Assert.Equal(start + flow.sessionDiamonds, h.Diamonds);
            }
            if (balanceSeen is null && flow.levelEndScreen is { IsShown: true } end)
            {
                balanceSeen = h.Diamonds;
                plainPayout = end.totalCoins;
                rewardedPayout = end.multi * end.totalCoins;
            }
            else if (balanceSeen is { } seen)
            {
                // Shop purchases from the unlock screens spend; what matters is that the level's total comes once.
                var gained = h.Diamonds - seen;
                balanceSeen = h.Diamonds;
                if (gained > 0 && (gained == plainPayout || gained == rewardedPayout)) payouts++;
                else if (gained > 0 && (gained == 2 * plainPayout || gained == plainPayout + rewardedPayout || gained == 2 * rewardedPayout)) payouts += 2;
                Assert.True(payouts <= 1, $"the level end paid {payouts} times");
            }
            Assert.True(Count("LevelFailed") <= 1, "more than one failure for one level");
            Assert.True(Count("LevelCompleted") <= 1, "one level completed twice");
        }

        public void Leave(GameHarness h)
        {
            var completed = Count("LevelCompleted");
            Completed += completed;
            Failed += Count("LevelFailed");
            // The index moves on by one for a completed (or skipped) level and stays for a failed one.
            Assert.Equal(levelAtStart + completed, h.Level);
            Paid += payouts;
        }

        private int Count(string name)
        {
            var events = AnalyticsRecorder.Shared.Events;
            var n = 0;
            for (var i = eventsAtStart; i < events.Count; i++)
            {
                if (events[i].Receiver == AnalyticsEvent.Publisher && events[i].Name == name) n++;
            }
            return n;
        }
    }
}
