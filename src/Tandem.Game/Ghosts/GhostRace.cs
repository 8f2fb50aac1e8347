using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cameras;
using Tandem.Game.Replays;
using Tandem.Game.Run;

namespace Tandem.Game.Ghosts;

/// <summary>
/// Races the level's best run: from the step the pair sets off, the ghost pair stands where the best run's skaters
/// stood that many steps after they set off, and the HUD mark tells how far ahead or behind the carrier is. It only
/// reads the game and its own track, after every other step of the frame, so the run steps exactly as without it;
/// the ghost is gone when its run ended or the setting is off, and the mark once the pair reaches the ladder.
/// </summary>
public sealed class GhostRace : Component
{
    /// <summary>Seconds the no-ghost notice stays once the pair has set off.</summary>
    public const float NoticeSeconds = 4f;

    public PoseTrack? track;
    public GameObject? ghost;
    public Text? mark;
    public GameObject? notice;

    internal GhostBody? carrier;
    internal GhostBody? partner;

    private int step = -1;
    private float noticeLeft = NoticeSeconds;
    private bool ghostShown = true;
    private bool markShown = true;

    public override int ExecutionOrder => 10_000;

    /// <summary>Steps since the pair set off; −1 before.</summary>
    public int Step => step;

    /// <summary>Metres the carrier is ahead of the ghost's carrier (negative behind); null without a ghost or before the start.</summary>
    public float? Gap { get; private set; }

    /// <summary>The ghost pair as a subject of a shot report while it is on the course (its carrier's head and hips), else null.</summary>
    public ShotSubjects.Subject? ShotSubject
    {
        get
        {
            if (ghost is not { ActiveInHierarchy: true } g || carrier is null) return null;
            var feet = carrier.Root.Transform.Position;
            var up = carrier.Root.Transform.Up;
            return new ShotSubjects.Subject(ShotReport.GhostName, feet + up * ShotSubjects.BodyMiddle, ShotSubjects.BodyRadius * 2f, g.Transform,
                feet + up * 1.6f, feet + up * 1f);
        }
    }

    protected override void LateUpdate()
    {
        var pair = CharacterController.instance is { } p && ReferenceEquals(p.Scene, Scene) ? p : null;
        var started = pair is not null && pair.state != CharacterController.State.idle;
        if (started) step++;
        if (started && notice is not null && notice.ActiveSelf)
        {
            noticeLeft -= Time.DeltaTime;
            if (noticeLeft <= 0f) notice.SetActive(false);
        }
        var on = track is not null && GhostSettings.Shown;
        var pose = default(PairPose);
        var racing = on && track!.TryGet(step, out pose) && step < track.Steps.Count;
        ShowGhost(racing && pair is not null);
        if (racing && carrier is not null && partner is not null)
        {
            var dt = started ? Time.DeltaTime : 0f;
            carrier.Show(pose.Carrier, dt);
            partner.Show(pose.Partner, dt);
        }
        Gap = on && started && pair?._characterOrigin?.skaterMale is { } male && track!.TryGet(step, out var at)
            ? male.Transform.Position.Z - at.Carrier.Position.Z
            : null;
        var onCourse = pair?.state is CharacterController.State.moving or CharacterController.State.jumping;
        ShowMark(Gap is not null && onCourse);
        if (markShown && mark is not null && Gap is { } gap)
        {
            var metres = GhostGapText.Metres(gap);
            mark.Value = GhostGapText.For(metres);
            mark.Color = metres > 0 ? GhostGapText.AheadColor : metres < 0 ? GhostGapText.BehindColor : GhostGapText.EvenColor;
        }
    }

    private void ShowGhost(bool shown)
    {
        if (shown == ghostShown || ghost is null) return;
        ghostShown = shown;
        ghost.SetActive(shown);
    }

    private void ShowMark(bool shown)
    {
        if (shown == markShown || mark is null) return;
        markShown = shown;
        mark.GameObject.SetActive(shown);
    }
}
