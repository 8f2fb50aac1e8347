using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Game.Kit;

/// <summary>
/// Puts a phone-using avatar into one of its poses at random: the avatar and the phone jump to the pose's spots and
/// the animator gets the pose's controller. Runs before the first frame and whenever anything enters its trigger.
/// </summary>
public sealed class PhonePositionManager : Component
{
    public KitAnimator? anim;
    public AnimatorController?[] anims = [];
    public Transform?[] AvatarPositions = [];
    public Transform?[] CellphonePositions = [];
    public Transform? myAvatar;
    public Transform? cellphone;

    /// <summary>The pose drawn last; −1 before the first draw or when there are no poses.</summary>
    public int LastPose { get; private set; } = -1;

    protected override void Start() => ResetPos();

    protected override void OnTriggerEnter(Collider other) => ResetPos();

    public void ResetPos()
    {
        var count = AvatarPositions?.Length ?? 0;
        if (count == 0) return;
        var i = Host.Random.Range(0, count);
        LastPose = i;
        // The three lists are parallel; a shorter one simply leaves its part of the pose alone.
        var avatarSpot = AvatarPositions![i];
        if (myAvatar is not null && avatarSpot is not null)
        {
            myAvatar.Position = avatarSpot.Position;
            myAvatar.Rotation = avatarSpot.Rotation;
        }
        var phoneSpot = CellphonePositions is not null && i < CellphonePositions.Length ? CellphonePositions[i] : null;
        if (cellphone is not null && phoneSpot is not null)
        {
            cellphone.Position = phoneSpot.Position;
            cellphone.Rotation = phoneSpot.Rotation;
        }
        if (anim is not null && anims is not null && i < anims.Length && anims[i] is { } controller) anim.Controller = controller;
    }
}
