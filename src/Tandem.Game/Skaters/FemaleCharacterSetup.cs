using Tandem.Engine.Core;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

/// <summary>Root of a female body template: exposes its <see cref="Skater"/> and, before the first frame, moves the hair to the scene root and the feet target out of the body.</summary>
public sealed class FemaleCharacterSetup : Component
{
    /// <summary>The newest female body.</summary>
    public static FemaleCharacterSetup? instance;

    public Skater? skaterFemale;
    public GameObject? Hair;
    public Transform? FemaleFeetTarget;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // Only the run's pair hands its hair and feet out; a copy shown in the wardrobe preview keeps them, so
        // they go when the preview is cleared.
        if (!CharacterOrigin.IsRunBody(this)) return;
        Hair?.Transform.SetParent(null, true);
        var pairNode = CharacterController.instance?.Transform;
        if (FemaleFeetTarget is not null && pairNode is not null)
        {
            FemaleFeetTarget.SetParent(pairNode, true);
            FeetAnchor.Attach(FemaleFeetTarget, Transform.Parent);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
