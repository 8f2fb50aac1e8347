using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Game.Run;
namespace Tandem.Game.Course;

/// <summary>
/// A solid block on the lane. It may slide from side to side across the 6-unit lane of its parent (local x −3 to
/// +3); the first skater to run into it calls <see cref="Hit"/>, which freezes it where it is, and later contacts
/// are ignored through <see cref="isHit"/>.
/// </summary>
public sealed class Obstacle : Component
{
    /// <summary>Half the lane's width in the parent's local x.</summary>
    public const float LaneHalfWidth = 3f;

    /// <summary>Seconds of one full crossing of the free travel.</summary>
    public const float CrossingTime = 3f;

    /// <summary>Which way the block slides across the lane.</summary>
    public enum MovingDirection
    {
        none = 0,
        left = 1,
        right = 2,
    }

    public MovingDirection movingDirection = MovingDirection.none;
    public bool isHit;

    /// <summary>Free travel across the lane (lane width minus the block's width), stored when a sliding cycle starts.</summary>
    public float d;

    // The swings that follow the first leg, made with the block (a copy makes its own), not when it starts sliding.
    private Action swingRight;
    private Action swingLeft;

    public Obstacle() => (swingRight, swingLeft) = MakeSwings();

    protected override void OnCloned(Component source) => (swingRight, swingLeft) = MakeSwings();

    private (Action, Action) MakeSwings() => (() => Swing(d), () => Swing(-d));

    protected override void Start()
    {
        switch (movingDirection)
        {
            case MovingDirection.right:
                MoveRight();
                break;
            case MovingDirection.left:
                MoveLeft();
                break;
        }
    }

    /// <summary>World-space width (x extent) of the block's own mesh, 0 without a mesh renderer.</summary>
    public float Width
    {
        get
        {
            var renderer = GameObject.GetComponent<MeshRenderer>();
            return renderer?.Mesh is { } mesh ? WorldWidth(mesh, Transform.WorldMatrix) : 0f;
        }
    }

    /// <summary>Slides to the lane's left edge at the pace of a full crossing in 3 s, then back and forth for ever.</summary>
    public void MoveLeft()
    {
        var w = Width;
        if (!CanSlide(w)) return;
        d = 2f * LaneHalfWidth - w;
        var x = Transform.LocalPosition.X;
        var leg = x - w / 2f + LaneHalfWidth;
        Transform.TweenLocalMoveX(-leg, MathF.Abs(leg * CrossingTime / d))
            .SetRelative()
            .SetEase(Ease.InOutSine)
            .OnComplete(swingRight);
    }

    /// <summary>Slides to the lane's right edge at the pace of a full crossing in 3 s, then back and forth for ever.</summary>
    public void MoveRight()
    {
        var w = Width;
        if (!CanSlide(w)) return;
        d = 2f * LaneHalfWidth - w;
        var x = Transform.LocalPosition.X;
        var leg = x + w / 2f - LaneHalfWidth;
        Transform.TweenLocalMoveX(-leg, MathF.Abs(leg * CrossingTime / d))
            .SetRelative()
            .SetEase(Ease.InOutSine)
            .OnComplete(swingLeft);
    }

    /// <summary>Marks the obstacle hit and stops its sliding where it stands.</summary>
    public void Hit()
    {
        Host.Haptics.Play(HapticPattern.Failure);
        Host.Tweens.KillTarget(GameObject, false);
        isHit = true;
        // During a fever the skater blows the block away right after this call, and only a free body can fly.
        if (CharacterController.instance is { feverActive: true } && GameObject.GetComponent<Rigidbody>() is { IsKinematic: true } body)
        {
            body.IsKinematic = false;
        }
    }

    /// <summary>Sideways speed, units per second, at which a block knocked by the pair leaves the lane.</summary>
    public const float KnockSideSpeed = 8f;

    /// <summary>How much faster than the pair a knocked block flies ahead, so it never comes back through the pair or the camera.</summary>
    public const float KnockLead = 4f;

    /// <summary>Seconds a knocked block stays in the scene before it is put away.</summary>
    public const float KnockLifetime = 1.5f;

    private Action? putAway;

    /// <summary>
    /// A skater at <paramref name="hitter"/> ran into this block at <paramref name="pairSpeed"/>: the block is thrown off
    /// the lane, ahead of the pair and away from the hitter's side, tumbling, and put away when it has gone. Without
    /// this a block stays where it stood and the pair and then the camera pass through it.
    /// </summary>
    public void KnockAside(Vector3 hitter, float pairSpeed)
    {
        if (GameObject.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        var side = Transform.Position.X >= hitter.X ? 1f : -1f;
        body.Velocity = new Vector3(side * KnockSideSpeed, 3f, pairSpeed + KnockLead);
        body.AngularVelocity = new Vector3(4f, 0f, -side * 6f);
        putAway ??= () => GameObject.SetActive(false);
        Invoke("PutAway", putAway, KnockLifetime);
    }

    private void Swing(float by)
    {
        if (isHit) return;
        Transform.TweenLocalMoveX(by, CrossingTime).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetWindowed();
    }

    // The timing divides by the free travel, so a block as wide as the lane cannot slide; it stays put instead.
    private bool CanSlide(float w)
    {
        if (w < 2f * LaneHalfWidth) return true;
        Host.Log.Error($"Obstacle '{GameObject.Name}' is {w:0.##} wide and cannot slide across a lane of {2f * LaneHalfWidth:0}; it stays still.");
        return false;
    }

    internal static float WorldWidth(Mesh mesh, Matrix4x4 world)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var lo = float.MaxValue;
        var hi = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var x = Vector3.Transform(corner, world).X;
            lo = MathF.Min(lo, x);
            hi = MathF.Max(hi, x);
        }
        return hi - lo;
    }
}
