using Tandem.Game.Run;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Harness;

/// <summary>
/// Counts what happens in one level's run from the game's own events: a release that sends the partner up is a
/// throw; her landing is a catch (in the carrier's hands), a miss (on the course, out of reach) or a fall (off the
/// course); diamonds are the flow controller's count for the level. Call <see cref="Observe"/> once per frame after
/// the game's per-frame steps, <see cref="Reset"/> when a new level scene opens and <see cref="Detach"/> when done.
/// </summary>
public sealed class RunStats
{
    private Skater? watchedFemale;
    private CharacterOrigin? watchedOrigin;
    private long releaseFrame = -1;
    private CharacterController.State lastState = CharacterController.State.idle;
    private bool attached;

    public int Throws { get; private set; }
    public int Catches { get; private set; }
    public int Misses { get; private set; }

    /// <summary>Landings off the course; each ends the level as failed.</summary>
    public int Falls { get; private set; }

    /// <summary>Diamonds picked up in this level, as last seen on the flow controller.</summary>
    public int Diamonds { get; private set; }

    /// <summary>Starts listening to the finger; landings are picked up by <see cref="Observe"/>.</summary>
    public void Attach()
    {
        if (attached) return;
        attached = true;
        InputMovement.TouchReleased += InputMovement_TouchReleased;
    }

    /// <summary>Stops listening to every game event.</summary>
    public void Detach()
    {
        if (!attached) return;
        attached = false;
        InputMovement.TouchReleased -= InputMovement_TouchReleased;
        Watch(null);
    }

    /// <summary>Clears the counts for a new level.</summary>
    public void Reset()
    {
        Throws = Catches = Misses = Falls = Diamonds = 0;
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
        if (UiController.instance is { } ui) Diamonds = ui.sessionDiamonds;
    }

    private void InputMovement_TouchReleased() => releaseFrame = GameHostFrame();

    private static long GameHostFrame() =>
        Engine.Core.GameHost.HasCurrent ? Engine.Core.GameHost.Current.Time.FrameCount : -1;

    private void Watch(CharacterOrigin? origin)
    {
        var female = origin?.skaterFemale;
        if (ReferenceEquals(female, watchedFemale) && ReferenceEquals(origin, watchedOrigin)) return;
        if (watchedFemale is not null) watchedFemale.JumpCompleted -= Female_JumpCompleted;
        watchedFemale = female;
        watchedOrigin = origin;
        if (female is not null) female.JumpCompleted += Female_JumpCompleted;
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
