using System.Numerics;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Sequences;

namespace Tandem.Game.Kit;

/// <summary>
/// Lets the player character pick a body up from the ground, carry it on the shoulder and put it down again with
/// <see cref="PickButton"/>. A black overlay hides each swap while its sound plays.
/// </summary>
public sealed class PickAndCarryBody : Component
{
    public const float ClipVolume = 0.6f;

    public Key PickButton = Key.P;
    public KitAnimator? myAnim;
    public GameObject? ObjectToPick;
    public GameObject? CarryingObject;
    public GameObject? BlackScreenCanvas;
    public AudioSource? myAudioSource;
    public AudioClip? PickingClip;
    public AudioClip? LeavingClip;

    public bool PickAvaliable;
    public bool IsCarrying;

    protected override void Start()
    {
        ObjectToPick?.SetActive(true);
        CarryingObject?.SetActive(false);
        BlackScreenCanvas?.SetActive(false);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (PickAvaliable && input.GetKeyDown(PickButton)) myAnim?.SetBool("Pick", true);
        if (IsCarrying && input.GetKeyDown(PickButton)) StartSequence("Leaving", Leaving());
    }

    /// <summary>Called by the pick-up animation when the hands reach the body.</summary>
    public void PickingCaller() => StartSequence("Picking", Picking());

    private IEnumerator<Wait> Picking()
    {
        PickAvaliable = false;
        BlackScreenCanvas?.SetActive(true);
        myAnim?.SetBool("Pick", false);
        myAnim?.SetLayerWeight(2, 1f);
        ObjectToPick?.SetActive(false);
        CarryingObject?.SetActive(true);
        var length = PlayClip(PickingClip);
        yield return Wait.ForSeconds(length);
        BlackScreenCanvas?.SetActive(false);
        IsCarrying = true;
        SetStatus(VeskSimpleCharacterControllerV2.CharacterStatus.IDLE);
    }

    private IEnumerator<Wait> Leaving()
    {
        IsCarrying = false;
        BlackScreenCanvas?.SetActive(true);
        myAnim?.SetLayerWeight(2, 0f);
        if (ObjectToPick is not null)
        {
            var body = ObjectToPick.Transform;
            var here = Transform.Position;
            body.Position = new Vector3(here.X, body.Position.Y, here.Z);
            ObjectToPick.SetActive(true);
        }
        CarryingObject?.SetActive(false);
        var length = PlayClip(LeavingClip);
        yield return Wait.ForSeconds(length);
        BlackScreenCanvas?.SetActive(false);
        SetStatus(VeskSimpleCharacterControllerV2.CharacterStatus.IDLE);
    }

    /// <summary>Plays a clip once at <see cref="ClipVolume"/> and returns its length (0 without clip or source).</summary>
    private float PlayClip(AudioClip? clip)
    {
        if (myAudioSource is null || clip is null) return 0f;
        myAudioSource.Volume = ClipVolume;
        myAudioSource.PlayOneShot(clip);
        return clip.Length;
    }

    private void SetStatus(VeskSimpleCharacterControllerV2.CharacterStatus status)
    {
        var controller = GameObject.GetComponent<VeskSimpleCharacterControllerV2>();
        if (controller is not null) controller.CurrentCharacterStatus = status;
    }
}
