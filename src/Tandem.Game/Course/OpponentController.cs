using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Tweening;
using Tandem.Game.Audio;
using Tandem.Game.Cameras;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Course;

/// <summary>
/// Holds a runway's opponent couples (children, inactive until their turn, each starting at its local z) and brings
/// them in one at a time while the partner balances on the runway: <see cref="Activate"/> rides it along with the
/// pair, and every knock-down is celebrated and calls the next couple in. Its static instance also tells the
/// skaters that the scene has opponents.
/// </summary>
public sealed class OpponentController : Component
{
    /// <summary>Seconds an opponent takes to close in from its starting distance.</summary>
    public const float ApproachTime = 3.5f;

    public static OpponentController? instance;

    public int opponentId;
    public List<GameObject> opponents = [];
    public Vector3 LocalPositionInPlayerObject;

    protected override void OnCloned(Component source) => opponents = [.. opponents];

    protected override void Awake() => instance = this;

    protected override void Start() => Opponent.OnThrown += Opponent_OnThrown;

    protected override void OnDestroy()
    {
        Opponent.OnThrown -= Opponent_OnThrown;
        if (instance == this) instance = null;
    }

    /// <summary>Rides along with the moving pair at <see cref="LocalPositionInPlayerObject"/> and brings in the current opponent.</summary>
    public void Activate()
    {
        var pair = ForwardMovement.instance;
        if (pair is not null)
        {
            Transform.SetParent(pair.Transform, true);
            Transform.LocalPosition = LocalPositionInPlayerObject;
        }
        MoveOpponent();
    }

    /// <summary>Shows opponent number <see cref="opponentId"/> and closes it in to the controller over 3.5 s.</summary>
    public void MoveOpponent()
    {
        // A runway needs at least one couple; a scene without one (or one already used up) brings nothing in.
        if (opponentId < 0 || opponentId >= opponents.Count)
        {
            Host.Log.Error($"OpponentController '{GameObject.Name}' has no opponent {opponentId} (it holds {opponents.Count}).");
            return;
        }
        var opponent = opponents[opponentId];
        opponent.SetActive(true);
        opponent.Transform.TweenLocalMoveZ(0f, ApproachTime).SetEase(Ease.InOutSine);
    }

    private void Opponent_OnThrown()
    {
        Host.Haptics.Play(HapticPattern.Success);
        AudioManager.instance?.BodyHit();
        CameraEffects.instance?.Shake();
        UiController.instance?.ShowCatchTextUI();
        opponentId++;
        if (opponentId < opponents.Count) MoveOpponent();
    }
}
