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
