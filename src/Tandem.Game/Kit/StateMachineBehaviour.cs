namespace Tandem.Game.Kit;

/// <summary>
/// Code placed on an animation state. The animator calls it when the state is entered, once per animated frame while
/// it plays, and when it is left. Each animator works on its own copy, so counters kept here are per character.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(KitAnimator animator, AnimatorState state) { }

    public virtual void OnStateUpdate(KitAnimator animator, AnimatorState state) { }

    public virtual void OnStateExit(KitAnimator animator, AnimatorState state) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
