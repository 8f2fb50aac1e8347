namespace Tandem.Engine.Core;

/// <summary>The parts of one <see cref="GameHost.Step"/>, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Time advances and input is sampled.</summary>
    Input,

    /// <summary>Before-first-frame calls of new components.</summary>
    Starts,

    Physics,
    Updates,
    Tweens,
    Sequences,
    DelayedCalls,
    LateUpdates,

    /// <summary>Destroyed objects are removed and a requested scene load happens.</summary>
    Cleanup,
}

/// <summary>
/// Told as each phase of a frame ends, so a measuring tool can split a frame's time and allocations by phase. The
/// host calls it only when one is set; nothing in the game sets one.
/// </summary>
public interface IFramePhaseObserver
{
    void FrameStarted();

    void PhaseEnded(FramePhase phase);

    /// <summary>A component's before-first-frame call, per-frame step, after-animation step or contact handler has just run.</summary>
    void ComponentStepped(Component component);
}
