namespace Tandem.Game.Kit;

/// <summary>
/// On the pick-up animation state: the character is busy (<c>ACTION</c>) from the state's entry, and after
/// <see cref="FrameToActivate"/> frames of the state it tells the root's <see cref="PickAndCarryBody"/> to take the body.
/// </summary>
public sealed class PIckBodyBehaviour : StateMachineBehaviour
{
    public int FrameToActivate = 30;

    public int counter;
    public bool played;

    public override void OnStateEnter(KitAnimator animator, AnimatorState state)
    {
        var controller = animator.GameObject.GetComponentInParent<VeskSimpleCharacterControllerV2>();
        if (controller is not null) controller.CurrentCharacterStatus = VeskSimpleCharacterControllerV2.CharacterStatus.ACTION;
        counter = 0;
        played = false;
    }

    public override void OnStateUpdate(KitAnimator animator, AnimatorState state)
    {
        if (counter < FrameToActivate) counter++;
        if (counter < FrameToActivate || played) return;
        played = true;
        animator.GameObject.GetComponentInParent<PickAndCarryBody>()?.PickingCaller();
    }
}
