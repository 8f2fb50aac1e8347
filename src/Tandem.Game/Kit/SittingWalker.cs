using Tandem.Engine.Core;
using Tandem.Engine.Input;

namespace Tandem.Game.Kit;

/// <summary>A test character that, once the Return key goes down, walks straight to its seat's trigger.</summary>
public sealed class SittingWalker : Component
{
    public KitAnimator? anim;
    public float walkspeed = 1f;
    public Transform? sittingtrigger;

    public bool move;

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Enter))
        {
            anim?.SetBool("Walking", true);
            move = true;
        }
        if (move && sittingtrigger is not null)
            Transform.Position = KitMath.MoveTowards(Transform.Position, sittingtrigger.Position, walkspeed * Time.DeltaTime);
    }
}
