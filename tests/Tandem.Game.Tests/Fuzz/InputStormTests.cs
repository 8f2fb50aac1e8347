using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Fuzz;

/// <summary>
/// A seeded storm of presses, drags and taps on whatever buttons are on screen, over start screens, runs, falls,
/// level ends, chest rooms and shops of a few levels. Whatever the finger does, the rules of progress hold.
/// </summary>
public sealed class InputStormTests
{
    /// <summary>Frames per storm: about a minute and a half of play.</summary>
    private static readonly int Frames = Damage.Cases >= 1000 ? 60 * 60 * 10 : 60 * 90;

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
        var h = new GameHarness(new GameHarnessOptions { Seed = seed, ColdStart = false });
        var storm = new GameRandom(seed * 7919);
        AnalyticsRecorder.Shared.Clear();
        h.OpenLevel(level);
        var visit = new Visit(h);
        var visits = 1;
        var fingerDown = false;
        var tapRelease = -1;

        for (var frame = 0; frame < Frames; frame++)
        {
            if (tapRelease == frame)
            {
                h.Release();
                fingerDown = false;
            }
            else if (tapRelease < frame) fingerDown = Act(h, storm, fingerDown, frame, ref tapRelease);
            h.Step();
            if (!ReferenceEquals(h.Scene, visit.Scene))
            {
                visit.Leave(h);
                visit = new Visit(h);
                visits++;
                tapRelease = -1;
                fingerDown = false;
                h.Release();
            }
            else visit.Observe(h);
        }
        Assert.True(visits >= 2, "the storm never left the first level");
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
        var buttons = h.Scene.FindObjectsOfType<Button>().Where(b => b.Interactable && b.GameObject.ActiveInHierarchy).ToList();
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
        private int? balanceAtEndScreen;
        private int plainPayout;
        private int rewardedPayout;

        public Visit(GameHarness h)
        {
            Scene = h.Scene;
            levelAtStart = h.Level;
            eventsAtStart = AnalyticsRecorder.Shared.Events.Count;
        }

        public Scene Scene { get; }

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
            if (balanceAtEndScreen is null && flow.levelEndScreen is { IsShown: true } end)
            {
                balanceAtEndScreen = h.Diamonds;
                plainPayout = end.totalCoins;
                rewardedPayout = end.multi * end.totalCoins;
            }
            Assert.True(Count("LevelFailed") <= 1, "more than one failure for one level");
            Assert.True(Count("LevelCompleted") <= 1, "one level completed twice");
        }

        public void Leave(GameHarness h)
        {
            var completed = Count("LevelCompleted");
            // The index moves on by one for a completed (or skipped) level and stays for a failed one.
            Assert.Equal(levelAtStart + completed, h.Level);
            if (balanceAtEndScreen is { } before)
            {
                var paid = h.Diamonds - before;
                Assert.True(paid == 0 || paid == plainPayout || paid == rewardedPayout, $"level end paid {paid}, the screen offered {plainPayout} or {rewardedPayout}");
            }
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
