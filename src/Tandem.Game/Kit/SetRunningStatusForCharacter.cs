namespace Tandem.Game.Kit;

/// <summary>On entering its state, tells the character controller on the animator's root that the character is RUNNING.</summary>
public sealed class SetRunningStatusForCharacter : StateMachineBehaviour
{
    public override void OnStateEnter(KitAnimator animator, AnimatorState state)
    {
        var controller = animator.GameObject.GetComponentInParent<VeskSimpleCharacterControllerV2>();
        if (controller is null) return;
        controller.CurrentCharacterStatus = VeskSimpleCharacterControllerV2.CharacterStatus.RUNNING;
    }
}
