/*
 * Plays levels until LessonCoach starts a lesson, then checks the slowed time, the hint on screen
 * and whether the lesson is stored as seen. StartLevel fixes the seed, opens the level and presses
 * the start area; the tests then wait for coach.Active and either drag, wait it out or measure the
 * camera. The last test leaves the answers to the Autopilot and plays level 2 to its end.
 */
using Tandem.Engine.Rendering;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Run;

/// <summary>
/// The first balance, rope and zip line (level 2) each slow the game with a hint; the taught move made through the
/// pointer ends the lesson at once and stores it; a lesson left unanswered comes again.
/// </summary>
public class LessonCoachTests
{
    /// <summary>
    /// Levels are indexed from zero, so 1 is level 2.
    /// </summary>
    private static (GameHarness H, LessonCoach Coach) StartLevel2() => StartLevel(1);

    private static (GameHarness H, LessonCoach Coach) StartLevel(int index)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
        CharacterController.TutorialCompleted = true;
        h.OpenLevel(index);
        h.StepSeconds(2.6f);
        Assert.True(h.PressButton("Start Area"));
        return (h, h.Pair!.GameObject.GetComponent<LessonCoach>()!);
    }

    [Fact]
    public void While_a_lesson_shows_the_shot_keeps_the_pair_above_its_card()
    {
        var (h, coach) = StartLevel2();
        Assert.True(h.StepUntil(() => coach.Active == Lesson.Balance, 90 * 60), "no balance lesson");
        // The director eases into the narrower band over about half a second.
        h.StepSeconds(1.2f);
        // Checked again because a lesson that had run out during the wait would make the framing
        // below meaningless.
        Assert.Equal(Lesson.Balance, coach.Active);

        // The bottom of the frame is raised to the top of the lesson card, so a skater hidden
        // behind the card counts as out of frame.
        var frame = SafeFrame.Current() with { Bottom = SafeFrame.LessonTop };
        var report = new ShotReport();
        report.Measure(Camera.GetMain(h.Scene)!, CameraEffects.instance!.director!.Subjects, frame);
        Assert.True(report.AllFramed, report.ToJson(2, "lesson", h.Host.Time.FrameCount, 540, 960, frame));
    }

    [Fact]
    public void A_sideways_drag_ends_the_balance_lesson_at_once_and_it_is_stored()
    {
        var (h, coach) = StartLevel2();
        Assert.True(h.StepUntil(() => coach.Active == Lesson.Balance, 90 * 60), "no balance lesson");
        // The slowdown is checked before the drag, so the return to 1 below is known to be a
        // change.
        Assert.Equal(LessonCoach.SlowScale, h.Host.Time.TimeScale);
        Assert.Equal(Lesson.Balance, UiController.instance!.lessonHint!.Showing);
        Assert.True(UiController.instance.finger!.GameObject.ActiveSelf);

        var size = h.ScreenSize;
        // The finger must be down before it can drag. It then moves 40 units sideways over 4
        // steps, which has to be enough to count as the taught move.
        h.Press(size.X / 2, size.Y / 2);
        h.Step();
        h.DragBy(40f, 0f, 4);
        h.Step();
        Assert.Null(coach.Active);
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.True(Lessons.Seen(h.Host, Lesson.Balance));
        Assert.Null(UiController.instance.lessonHint.Showing);
    }

    /// <summary>
    /// Index 0 is level 1 and index 7 is level 8. The wait accepts any lesson, so the check after
    /// it proves that the expected one comes first.
    /// </summary>
    [Theory]
    [InlineData(0, Lesson.Key)]
    [InlineData(7, Lesson.NoJumpZone)]
    public void Each_first_appearance_teaches_its_verb_until_the_move_is_made(int index, Lesson lesson)
    {
        var (h, coach) = StartLevel(index);
        Assert.True(h.StepUntil(() => coach.Active is not null, 60 * 60), "no lesson");
        Assert.Equal(lesson, coach.Active);
        Assert.Equal(lesson, UiController.instance!.lessonHint!.Showing);
        var size = h.ScreenSize;
        h.Press(size.X / 2, size.Y / 2);
        h.Step();
        h.DragBy(-40f, 0f, 4);
        Assert.Null(coach.Active);
        Assert.True(Lessons.Seen(h.Host, lesson));
    }

    [Fact]
    public void A_lesson_left_unanswered_runs_out_at_full_speed_and_comes_again()
    {
        var (h, coach) = StartLevel2();
        Assert.True(h.StepUntil(() => coach.Active == Lesson.Balance, 90 * 60), "no balance lesson");
        var frames = 0;
        // The first half of the condition is true on every call and is there to count frames.
        Assert.True(h.StepUntil(() => ++frames > 0 && coach.Active is null, 600));
        // The limit is measured in frames at 60 a second although game time is slowed, so the
        // lesson must time out by real seconds. Two frames either way allow for rounding.
        Assert.InRange(frames, (int)(LessonCoach.MaxSeconds * 60) - 2, (int)(LessonCoach.MaxSeconds * 60) + 2);
        Assert.Equal(1f, h.Host.Time.TimeScale);
        // Running out must not mark the lesson as seen, which is what lets it come again.
        Assert.False(Lessons.Seen(h.Host, Lesson.Balance));
    }

    [Fact]
    public void The_autopilot_answers_every_lesson_of_level_2_and_finishes_it()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 4 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(1);
        // Allows 9,000 frames, 150 seconds of play. On a timeout the message carries the pilot's
        // snapshot to show where it got stuck.
        Assert.True(h.StepUntil(() => ended.Count > 0, 150 * 60), pilot.Snapshot().ToJson());
        Assert.Equal(RunReport.Completed, ended[0].Result);
        Assert.All([Lesson.Rope, Lesson.Balance, Lesson.Zip], l => Assert.True(Lessons.Seen(h.Host, l), $"{l} not learnt"));
        // Runway must stay unseen after this level, which shows that finishing a level does not
        // simply mark all lessons as learnt.
        Assert.False(Lessons.Seen(h.Host, Lesson.Runway));
    }
}
