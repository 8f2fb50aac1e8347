using Tandem.Engine.Core;

namespace Tandem.Game.Kit;

/// <summary>
/// Hands idle animations out to a crowd of NPCs at random before the first frame, so that the crowd does not move
/// in step: with <see cref="MayRepeat"/> any idle for each NPC, otherwise every idle exactly once.
/// </summary>
public sealed class RandomNpcIdleSetter : Component
{
    public const string MissingAnimatorMessage = "Please be sure all Npc assigned to the Array haave an Animator Component attached to them";
    public const string IdlesNotFilledMessage = "Please be sure the Idle Array is well filled";
    public const string CountMismatchMessage = "Please be sure the number of idle animations to distribute is the same as Npcs";

    public string WARNING = "If MayReapeat is off number of idle animations and number of NPCs should be the same";

    /// <summary>Lets several NPCs share one idle.</summary>
    public bool MayRepeat;

    public AnimatorController?[] Idles = [];
    public GameObject?[] Npcs = [];
    public bool[] AlreadyAssigned = [];

    protected override void Start()
    {
        var npcs = Npcs ?? [];
        var idles = Idles ?? [];
        var animators = new KitAnimator[npcs.Length];
        for (var i = 0; i < npcs.Length; i++)
        {
            var animator = npcs[i]?.GetComponentInChildren<KitAnimator>(includeInactive: true);
            if (animator is null)
            {
                Host.Log.Info(MissingAnimatorMessage);
                return;
            }
            animators[i] = animator;
        }
        // With repeats allowed an empty list is badly filled too: there would be nothing to draw from. Without
        // repeats it is a count that differs from the crowd's, reported below.
        if (MayRepeat && idles.Length == 0 && npcs.Length > 0)
        {
            Host.Log.Info(IdlesNotFilledMessage);
            return;
        }
        for (var i = 0; i < idles.Length; i++)
        {
            if (idles[i] is null)
            {
                Host.Log.Info(IdlesNotFilledMessage);
                return;
            }
        }

        if (MayRepeat)
        {
            for (var i = 0; i < animators.Length; i++) animators[i].Controller = idles[Host.Random.Range(0, idles.Length)];
            return;
        }

        if (npcs.Length != idles.Length)
        {
            Host.Log.Info(CountMismatchMessage);
            return;
        }

        AlreadyAssigned = new bool[idles.Length];
        for (var i = 0; i < animators.Length; i++)
        {
            int pick;
            do pick = Host.Random.Range(0, idles.Length);
            while (AlreadyAssigned[pick]);
            AlreadyAssigned[pick] = true;
            animators[i].Controller = idles[pick];
        }
    }
}
