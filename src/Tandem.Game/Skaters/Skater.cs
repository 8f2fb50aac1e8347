using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Skaters;

/// <summary>
/// One skater body, the male carrier or the female partner; the pair controller decides which operations each
/// receives. Carries the body's rig references, the jump, push and hold moves, the per-frame hanging, balancing
/// and runway control, the ground probe, the contact handling that feeds the pair controller, the fever effects,
/// and the stumble, fall and dance outcomes.
/// </summary>
public sealed partial class Skater : Component
{
    public SkaterAnimator? _animator;
    public PhysicsPuppet? puppet;
    public LimbIK? ikLeftLeg;
    public LimbIK? ikRightLeg;
    public LimbIK? ikLeftArm;
    public LimbIK? ikRightArm;
    public Transform? leftHandBone;
    public Transform? rightHandBone;
    public Transform? ikTargets;
    public Transform? handTargets;
    public Transform? leftLegTarget;
    public Transform? rightLegTarget;
    public Transform? leftArmTarget;
    public Transform? rightArmTarget;
    public Transform? leftArmTargetForHold;
    public Transform? rightArmTargetForHold;
    public Transform? cameraTargetForHold;
    public GameObject? leftFeetEffects;
    public GameObject? rightFeetEffects;
    public GameObject? LeftFeverFeetEffects;
    public GameObject? RightFeverFeetEffects;
    public ParticleEffect? feverConfettis;

    /// <summary>Base hop height of the jump.</summary>
    public float defaultJumpPower = 4f;

    /// <summary>
    /// Height of the carrier's palms with his arms raised, above the ground his body stands on; the partner stands
    /// there during a hold. The carrier's template measures it from his arms, the character origin hands it to her.
    /// </summary>
    public float handHoldHeight = HandPosition.Y;

    /// <summary>The jump carrier shared by both skaters; set by the character origin.</summary>
    public Transform? jumper;

    public InputMovement? inputMovement;
    public bool jumping;
    public bool hanging;
    public bool balancing;
    public bool isRunway;

    /// <summary>Tilt rate of the balance: degrees added to the body's roll each frame.</summary>
    public float totalRot;

    /// <summary>Local position of <see cref="jumper"/> at the take-off.</summary>
    public Vector3 jumpFinalPos;
    public Transform? parent;
    public Transform? parentIK;
    public Attachable? holdingObject;
    public Vector3 leftTargetPosCache;
    public Vector3 rightTargetPosCache;

    private Collider? leftHandCollider;
    private List<Collider> colliderBuffer = [];

    /// <summary>Raised with the other collider when a skater's body enters a trigger volume.</summary>
    public static event Action<Collider>? OnTriggerEnterChild;

    /// <summary>Raised when a skater runs into an obstacle that was not hit before.</summary>
    public static event Action? OnObstacleHit;

    /// <summary>The thrown partner is about to come down into the carrier's hands.</summary>
    public event Action? HoldPositionReached;

    /// <summary>The jump (or rope ride) is over and the body is back on its ground parents.</summary>
    public event Action? JumpCompleted;

    /// <summary>The partner leaves the carrier's hand.</summary>
    public event Action? BalanceEnded;

    private static int platformMask;

    private static int PlatformMask => platformMask != 0 ? platformMask : platformMask = Layers.GetMask("Platform");

    /// <summary>Ground probe: the left foot stands over a "Platform" and the right foot over nothing else on that layer.</summary>
    public bool Grounded
    {
        get
        {
            if (leftLegTarget is null || rightLegTarget is null) return false;
            var physics = Scene.Physics;
            var down = -Vector3.UnitY;
            var lift = new Vector3(0, 0.1f, 0);
            if (!physics.Raycast(leftLegTarget.Position + lift, down, out var left, 5f, PlatformMask)) return false;
            if (!left.GameObject.CompareTag("Platform")) return false;
            if (!physics.Raycast(rightLegTarget.Position + lift, down, out var right, 5f, PlatformMask)) return true;
            return right.GameObject.CompareTag("Platform");
        }
    }

    /// <summary>Hop height of the jump: the base plus a tenth per height upgrade level, the base alone while ending.</summary>
    public float JumpPower
    {
        get
        {
            var controller = CharacterController.instance;
            if (controller is not null && controller.state == CharacterController.State.ending) return defaultJumpPower;
            return defaultJumpPower + GameManager.HeightLevel / 10f;
        }
    }

    protected override void OnCloned(Component source) => colliderBuffer = [];

    protected override void Start()
    {
        // Both skaters' limbs tween eight weights at a time and a new set may start before the last ends.
        Host.Tweens.Reserve<LimbWeightAccess>(32);
        // The fall switches every collider of the body off through this list.
        GameObject.GetComponentsInChildren(colliderBuffer, true);
        colliderBuffer.Clear();
        // Throws, holds and ropes move the body and its targets under these, each time the same few.
        jumper?.ReserveChildren(2);
        handTargets?.ReserveChildren(2);
        leftArmTargetForHold?.ReserveChildren(1);
        rightArmTargetForHold?.ReserveChildren(1);
        ikTargets?.ReserveChildren(1);
        Transform.ReserveChildren(2);
        // A rope's handles go under her hands.
        rightHandBone?.ReserveChildren(1);
        leftHandBone?.ReserveChildren(1);
        inputMovement = InputMovement.instance;
        var handCollisionActive = Tandem.Game.Services.RemoteConfig.GetBool("hand_collision_active", true);
        if (leftHandBone is not null)
        {
            leftHandCollider = leftHandBone.GameObject.GetComponent<Collider>();
            if (!handCollisionActive && Tandem.Game.Course.OpponentController.instance is null && leftHandCollider is not null)
            {
                leftHandCollider.Enabled = false;
            }
        }
        CharacterController.FeverStarted += CharacterController_FeverStarted;
        CharacterController.FeverEnded += CharacterController_FeverEnded;
    }

    protected override void OnDestroy()
    {
        CharacterController.FeverStarted -= CharacterController_FeverStarted;
        CharacterController.FeverEnded -= CharacterController_FeverEnded;
    }

    /// <summary>How deep the skating crouch is, 0 upright to 1 deep; the pair controller sets it while the finger drags down.</summary>
    public void SetCrouch(float amount) => _animator?.SetFloat("Crouch", Math.Clamp(amount, 0f, 1f));

    protected override void Update()
    {
        if (hanging) HangingMove();
        if (balancing)
        {
            if (isRunway) RunwayMove();
            else BalancingMove();
        }
    }

    private void CharacterController_FeverStarted()
    {
        feverConfettis?.Play();
        SetFeverTrails(true);
    }

    private void CharacterController_FeverEnded()
    {
        SetFeverTrails(false);
        feverConfettis?.Stop();
    }

    private void SetFeverTrails(bool emitting)
    {
        SetTrail(LeftFeverFeetEffects, emitting);
        SetTrail(RightFeverFeetEffects, emitting);
    }

    private static void SetTrail(GameObject? effects, bool emitting)
    {
        var trail = effects?.GetComponent<Tandem.Game.Fx.RainbowTrail>();
        if (trail is null) return;
        if (emitting) trail.StartEmitting();
        else trail.StopEmitting();
    }

    private void SetFeetEffects(bool active)
    {
        leftFeetEffects?.SetActive(active);
        rightFeetEffects?.SetActive(active);
    }

    internal void RaiseHoldPositionReached() => HoldPositionReached?.Invoke();

    internal void RaiseJumpCompleted() => JumpCompleted?.Invoke();

    internal void RaiseBalanceEnded() => BalanceEnded?.Invoke();
}
