using Tandem.Engine.Core;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

/// <summary>Root of a male body template: exposes its <see cref="Skater"/> and, before the first frame, moves the feet and IK/hand targets out of the body.</summary>
public sealed class MaleCharacterSetup : Component
{
    /// <summary>The newest male body.</summary>
    public static MaleCharacterSetup? instance;

    public Skater? skaterMale;
    public Transform? MaleIKAndHandTarget;
    public Transform? MaleFeetTarget;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // Only the run's pair hands its feet to the runner; a copy shown in the wardrobe preview keeps them.
        var pairNode = CharacterOrigin.IsRunBody(this) ? CharacterController.instance?.Transform : null;
        if (MaleFeetTarget is not null && pairNode is not null)
        {
            MaleFeetTarget.SetParent(pairNode, true);
            FeetAnchor.Attach(MaleFeetTarget, Transform.Parent);
        }
        if (MaleIKAndHandTarget is not null && Transform.Parent is not null) MaleIKAndHandTarget.SetParent(Transform.Parent, true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
