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
/// pair, and every knock-down is celebrated and calls the next couple in; <see cref="Release"/> ends the runway.
/// Its static instance also tells the skaters that the scene has opponents.
/// </summary>
public sealed class OpponentController : Component
{
    /// <summary>Seconds an opponent takes to close in from its starting distance.</summary>
    public const float ApproachTime = 3.5f;

    public static OpponentController? instance;

    public int opponentId;
    public List<GameObject> opponents = [];
    public Vector3 LocalPositionInPlayerObject;

    /// <summary>How far ahead of the controller a couple starts its approach.</summary>
    public float approachDistance = 9f;

    /// <summary>How far a couple still coming in when the runway ends swerves out to its side of the lane.</summary>
    public const float SwerveDistance = 2.4f;

    /// <summary>Seconds the swerve takes.</summary>
    public const float SwerveTime = 0.6f;

    private bool released;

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
        released = false;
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
        // A couple left standing at an earlier runway of the level comes in again from the start of its approach.
        opponent.Transform.LocalPosition = opponent.Transform.LocalPosition with { X = 0f, Z = approachDistance };
        opponent.Transform.TweenLocalMoveZ(0f, ApproachTime).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// The runway is over: stays where it is as the pair skates on, and the couple that was still coming in stops and
    /// swerves out to its side of the lane. Closing in on the spot the pair left, it would skate back through the
    /// chase shot and stand in the pair's track, in front of the carrier.
    /// </summary>
    public void Release()
    {
        released = true;
        Transform.SetParent(null, true);
        if (opponentId < 0 || opponentId >= opponents.Count) return;
        var couple = opponents[opponentId];
        if (!couple.ActiveInHierarchy || couple.GetComponentInChildren<Opponent>() is not { gotHit: false }) return;
        Host.Tweens.KillTarget(couple.Transform, false);
        var side = LocalPositionInPlayerObject.X <= 0f ? -1f : 1f;
        var x = couple.Transform.LocalPosition.X;
        foreach (var step in SwerveSteps)
        {
            if (!GroundBelow(couple.Transform.Position + Transform.TransformDirection(new Vector3(side * step, 0f, 0f)))) continue;
            couple.Transform.TweenLocalMoveX(x + side * step, SwerveTime).SetEase(Ease.OutSine);
            return;
        }
    }

    // The full swerve, or a shorter one where the course is narrower; none where even that would leave the ice.
    private static readonly float[] SwerveSteps = [SwerveDistance, SwerveDistance * 0.6f];

    private bool GroundBelow(Vector3 point)
    {
        var mask = 1 << Math.Max(0, Layers.NameToLayer("Platform"));
        return Scene.Physics.Raycast(point + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out _, 3f, mask);
    }

    private void Opponent_OnThrown()
    {
        Host.Haptics.Play(HapticPattern.Success);
        AudioManager.instance?.BodyHit();
        CameraEffects.instance?.Shake();
        UiController.instance?.ShowCatchTextUI();
        opponentId++;
        // A knock-down in the runway's last moment calls in no one: nobody is left to reach them.
        if (opponentId < opponents.Count && !released) MoveOpponent();
    }
}
