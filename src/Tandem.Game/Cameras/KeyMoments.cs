using Tandem.Engine.Core;
using Tandem.Game.Course;
using Tandem.Game.Ending;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Cameras;

/// <summary>
/// Spots the moments of a run worth a picture: start, throw peak, catch, rope swing, balance, runway hold,
/// knock-down, ladder top, dance and level end, and the ways a run goes wrong: a block hit, a lost balance, a fall,
/// a ladder wall hit and the level failed card. Each comes once per level scene, a moment of game time after the
/// game event so the shot has settled, however fast the frames come. Call <see cref="Poll"/> once per frame after the host's step.
/// </summary>
public sealed class KeyMoments
{
    public const string Start = "start";
    public const string ThrowPeak = "throw-peak";
    public const string Catch = "catch";
    public const string RopeSwing = "rope-swing";
    public const string Balance = "balance";
    public const string RunwayHold = "runway-hold";
    public const string KnockDown = "knock-down";
    public const string LadderTop = "ladder-top";
    public const string Dance = "dance";
    public const string LevelEnd = "level-end";
    public const string BlockHit = "block-hit";
    public const string BalanceLost = "balance-lost";
    public const string Fall = "fall";
    public const string WallHit = "wall-hit";
    public const string FailCard = "fail-card";

    /// <summary>Every moment in the order a run meets them; the failures come after the moments of a won level.</summary>
    public static readonly string[] All = [Start, ThrowPeak, Catch, RopeSwing, Balance, RunwayHold, KnockDown, LadderTop, Dance, LevelEnd, BlockHit, BalanceLost, Fall, WallHit, FailCard];

    /// <summary>Whether a picture of <paramref name="moment"/> reads the balance gauge and her roll.</summary>
    public static bool ShowsBalance(string moment) => moment == Balance;

    private readonly HashSet<string> taken = [];
    private readonly Dictionary<string, double> due = [];
    private Scene? scene;
    private Skater? watched;
    private float jumpStartY;
    private float lastY;
    private bool rising;
    private double hangingSince = -1;
    private double balanceSince = -1;
    private double now;
    private bool thrown;
    private bool danced;
    private bool attached;
    private int blockHits;

    /// <summary>Number of the level being watched (its index plus 1), as it was when its scene opened.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>The moment due in this frame, or null; a moment due together with another waits a frame.</summary>
    public string? Poll(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Attach();
        now = host.Time.Time;
        if (!ReferenceEquals(host.Scenes.Active, scene)) Reset(host.Scenes.Active);
        var controller = CharacterController.instance;
        if (controller is null || !ReferenceEquals(controller.Scene, scene)) return null;
        Watch(controller._characterOrigin?.skaterFemale);
        var female = watched;

        if (controller.state != CharacterController.State.idle) Plan(Start, 0.5);
        if (female is not null) WatchFemale(female);
        if (thrown)
        {
            thrown = false;
            Plan(KnockDown, 0.3);
        }
        if (controller.state == CharacterController.State.ending && EndingAnimations.instance is { activated: true } ending && ReferenceEquals(ending.Scene, scene))
        {
            Plan(LadderTop, 0.35);
        }
        if (danced)
        {
            danced = false;
            Plan(Dance, 1.2);
        }
        if (UiController.instance is { LevelEndShown: true } ui && ReferenceEquals(ui.Scene, scene)) Plan(LevelEnd, 0.5);
        PlanFailures(controller);

        foreach (var (name, at) in due)
        {
            if (at > now) continue;
            due.Remove(name);
            taken.Add(name);
            return name;
        }
        return null;
    }

    /// <summary>Stops listening to the game's events.</summary>
    public void Detach()
    {
        if (!attached) return;
        attached = false;
        Opponent.OnThrown -= Opponent_OnThrown;
        CharacterOrigin.FinalDanceStarted -= CharacterOrigin_FinalDanceStarted;
        Watch(null);
    }

    private void PlanFailures(CharacterController controller)
    {
        if (controller.blockHits > blockHits) Plan(BlockHit, 0.15);
        blockHits = controller.blockHits;
        if (controller.wallHit) Plan(WallHit, 0.25);
        switch (controller.failureCause)
        {
            case FailureCause.BalanceLost:
                Plan(BalanceLost, 0.05);
                break;
            case FailureCause.FellOff or FailureCause.LeftCourse:
                Plan(Fall, 0.5);
                break;
        }
        if (UiController.instance?.levelFailedScreen is { IsShown: true } card && ReferenceEquals(card.Scene, scene)) Plan(FailCard, 0.6);
    }

    private void WatchFemale(Skater female)
    {
        var y = female.Transform.Position.Y;
        if (female.jumping && !female.hanging && !female.balancing)
        {
            if (y > lastY + 1e-4f) rising = true;
            else if (rising && y < lastY - 1e-4f && lastY - jumpStartY > 1f)
            {
                rising = false;
                Plan(ThrowPeak, 0);
            }
        }
        else
        {
            jumpStartY = y;
            rising = false;
        }
        lastY = y;

        hangingSince = female.hanging ? (hangingSince < 0 ? now : hangingSince) : -1;
        if (hangingSince >= 0 && now - hangingSince >= 0.7) Plan(RopeSwing, 0);
        balanceSince = female.balancing ? (balanceSince < 0 ? now : balanceSince) : -1;
        if (balanceSince >= 0 && now - balanceSince >= (female.isRunway ? 1.7 : 0.8)) Plan(female.isRunway ? RunwayHold : Balance, 0);
    }

    /// <summary>Takes <paramref name="name"/> <paramref name="seconds"/> of game time from now, unless it is taken or already due.</summary>
    private void Plan(string name, double seconds)
    {
        if (taken.Contains(name) || due.ContainsKey(name)) return;
        due[name] = now + seconds;
    }

    private void Reset(Scene active)
    {
        scene = active;
        LevelNumber = GameManager.Level + 1;
        taken.Clear();
        due.Clear();
        hangingSince = balanceSince = -1;
        rising = thrown = danced = false;
        blockHits = 0;
        Watch(null);
    }

    private void Attach()
    {
        if (attached) return;
        attached = true;
        Opponent.OnThrown += Opponent_OnThrown;
        CharacterOrigin.FinalDanceStarted += CharacterOrigin_FinalDanceStarted;
    }

    private void Watch(Skater? female)
    {
        if (ReferenceEquals(female, watched)) return;
        if (watched is not null) watched.JumpCompleted -= Female_JumpCompleted;
        watched = female;
        if (female is not null) female.JumpCompleted += Female_JumpCompleted;
    }

    private void Female_JumpCompleted()
    {
        if (watched is { Grounded: true } && CharacterController.instance?._characterOrigin is { } origin && origin.IsInsideHoldArea())
        {
            Plan(Catch, 0.15);
        }
    }

    private void Opponent_OnThrown() => thrown = true;

    private void CharacterOrigin_FinalDanceStarted() => danced = true;
}
