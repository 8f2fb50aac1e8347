using Tandem.Engine.Core;
using Tandem.Game.Course;
using Tandem.Game.Ending;
using Tandem.Game.Ropes;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Harness;

/// <summary>
/// Counts what happens in one level's run from the game's own events: a release that sends the partner up is a
/// throw; her landing is a catch (in the carrier's hands), a miss (on the course, out of reach) or a fall (off the
/// course); diamonds are the flow controller's count for the level. The level's mechanics are counted as they are
/// used: knock-downs, ladder steps, ropes grabbed, holds on the carrier's hands come through, keys and skates; and how it
/// went wrong: the failure cause, a ladder wall hit and the blocks run into. Call <see cref="Observe"/> once per frame after
/// the game's per-frame steps, <see cref="Reset"/> when a new level scene opens and <see cref="Detach"/> when done.
/// </summary>
public sealed class RunStats
{
    private Skater? watchedFemale;
    private CharacterOrigin? watchedOrigin;
    private long releaseFrame = -1;
    private CharacterController.State lastState = CharacterController.State.idle;
    private bool attached;
    private Scene? ropeScene;
    private readonly List<RopeController> ropes = [];
    private readonly List<bool> ridden = [];
    private int lastKeys = -1;

    public int Throws { get; private set; }
    public int Catches { get; private set; }
    public int Misses { get; private set; }

    /// <summary>Landings off the course; each ends the level as failed.</summary>
    public int Falls { get; private set; }

    /// <summary>Diamonds picked up in this level, as last seen on the flow controller.</summary>
    public int Diamonds { get; private set; }

    public int KnockDowns { get; private set; }
    public int LadderSteps { get; private set; }
    public int LadderLength { get; private set; }
    public int RopeRides { get; private set; }

    /// <summary>Ropes in the played course (the chosen variant's included).</summary>
    public int Ropes { get; private set; }
    public int Balances { get; private set; }
    public int Keys { get; private set; }
    public int Skates { get; private set; }

    /// <summary>Why the attempt failed, as the pair controller noted it; <see cref="FailureCause.None"/> while it has not.</summary>
    public FailureCause Cause { get; private set; }

    /// <summary>Whether a skater ran into a ladder step's wall in this attempt.</summary>
    public bool WallHit { get; private set; }

    /// <summary>The host frame of the wall hit, or −1 without one.</summary>
    public long WallHitFrame { get; private set; } = -1;

    /// <summary>Blocks run into in this attempt.</summary>
    public int BlockHits { get; private set; }

    /// <summary>Starts listening to the finger; landings are picked up by <see cref="Observe"/>.</summary>
    public void Attach()
    {
        if (attached) return;
        attached = true;
        InputMovement.TouchReleased += InputMovement_TouchReleased;
        Opponent.OnThrown += Opponent_OnThrown;
        CollectableSkate.SkateCollected += CollectableSkate_SkateCollected;
    }

    /// <summary>Stops listening to every game event.</summary>
    public void Detach()
    {
        if (!attached) return;
        attached = false;
        InputMovement.TouchReleased -= InputMovement_TouchReleased;
        Opponent.OnThrown -= Opponent_OnThrown;
        CollectableSkate.SkateCollected -= CollectableSkate_SkateCollected;
        Watch(null);
    }

    /// <summary>Clears the counts for a new level.</summary>
    public void Reset()
    {
        Throws = Catches = Misses = Falls = Diamonds = 0;
        KnockDowns = LadderSteps = LadderLength = RopeRides = Ropes = Balances = Keys = Skates = 0;
        Cause = FailureCause.None;
        WallHit = false;
        WallHitFrame = -1;
        BlockHits = 0;
        ropeScene = null;
        ropes.Clear();
        ridden.Clear();
        lastKeys = -1;
        releaseFrame = -1;
        lastState = CharacterController.State.idle;
        Watch(null);
    }

    /// <summary>Takes this frame's changes: a throw made in it, a newly created partner, the diamond count.</summary>
    public void Observe(long frame)
    {
        var controller = CharacterController.instance;
        Watch(controller?._characterOrigin);
        if (controller is null) return;
        var state = controller.state;
        // The only way into the jump is the throw, and it happens inside the release's own event.
        if (state == CharacterController.State.jumping && lastState != CharacterController.State.jumping && releaseFrame == frame)
        {
            Throws++;
        }
        lastState = state;
        Cause = controller.failureCause;
        WallHit = controller.wallHit;
        WallHitFrame = controller.wallHitFrame;
        BlockHits = controller.blockHits;
        if (UiController.instance is { } ui) Diamonds = ui.sessionDiamonds;
        ObserveMechanics(controller);
    }

    private void ObserveMechanics(CharacterController controller)
    {
        if (EndingAnimations.instance is { multis.Count: > 0 } ending && ReferenceEquals(ending.Scene, controller.Scene))
        {
            LadderLength = ending.multis.Count;
            LadderSteps = Math.Max(LadderSteps, ending.collectedMultiCount);
        }
        // Keys only come in during a run; the chest room spends them after it.
        var keys = GameManager.Keys;
        if (Running(controller) && lastKeys >= 0 && keys > lastKeys) Keys += keys - lastKeys;
        lastKeys = keys;
        if (!ReferenceEquals(ropeScene, controller.Scene))
        {
            ropeScene = controller.Scene;
            ropes.Clear();
            ridden.Clear();
            ropes.AddRange(controller.Scene.FindObjectsOfType<RopeController>());
            for (var i = 0; i < ropes.Count; i++) ridden.Add(false);
            Ropes = ropes.Count;
        }
        for (var i = 0; i < ropes.Count; i++)
        {
            if (ridden[i] || !ropes[i].attached) continue;
            ridden[i] = true;
            RopeRides++;
        }

        static bool Running(CharacterController c) => c.state is CharacterController.State.moving or CharacterController.State.jumping;
    }

    private void Opponent_OnThrown() => KnockDowns++;

    private void CollectableSkate_SkateCollected(int id) => Skates++;

    private void Female_BalanceEnded() => Balances++;

    private void InputMovement_TouchReleased() => releaseFrame = GameHostFrame();

    private static long GameHostFrame() =>
        Engine.Core.GameHost.HasCurrent ? Engine.Core.GameHost.Current.Time.FrameCount : -1;

    private void Watch(CharacterOrigin? origin)
    {
        var female = origin?.skaterFemale;
        if (ReferenceEquals(female, watchedFemale) && ReferenceEquals(origin, watchedOrigin)) return;
        if (watchedFemale is not null)
        {
            watchedFemale.JumpCompleted -= Female_JumpCompleted;
            watchedFemale.BalanceEnded -= Female_BalanceEnded;
        }
        watchedFemale = female;
        watchedOrigin = origin;
        if (female is not null)
        {
            female.JumpCompleted += Female_JumpCompleted;
            female.BalanceEnded += Female_BalanceEnded;
        }
    }

    // Judged the way the pair controller judges it, in the same event, before anything has moved.
    private void Female_JumpCompleted()
    {
        if (watchedFemale is null || watchedOrigin is null) return;
        if (!watchedFemale.Grounded) Falls++;
        else if (watchedOrigin.IsInsideHoldArea()) Catches++;
        else Misses++;
    }
}
