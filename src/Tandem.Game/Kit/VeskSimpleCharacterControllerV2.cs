using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Kit;

/// <summary>
/// Walks or runs a character in the viewing direction of its camera rig while <see cref="Move"/> is held, widens
/// the field of view while running, and cycles through three idle animations when the character stands still for
/// a while. The animation-state behaviours write <see cref="CurrentCharacterStatus"/>; with <c>ACTION</c> the
/// character neither moves nor idles.
/// </summary>
public sealed class VeskSimpleCharacterControllerV2 : Component
{
    public enum CharacterStatus
    {
        IDLE = 0,
        WALKING = 1,
        RUNNING = 2,
        ACTION = 3,
    }

    public enum IdlePhase
    {
        IDLE1 = 0,
        IDLE2 = 1,
        IDLE3 = 2,
    }

    public float WalkingSpeed = 15f;
    public float RunningSpeed = 20f;
    public Key Run = Key.LeftShift;
    public Key Move = Key.W;

    public VeskSimpleCameraControllerV2? myCameraController;
    public KitAnimator? myAnim;
    public Transform? T_Mesh;

    public bool ActivateRandomIdle = true;
    public CharacterStatus CurrentCharacterStatus = CharacterStatus.IDLE;
    public IdlePhase CurrentIdlePhase = IdlePhase.IDLE1;
    public float Speed;
    public int IdleCounter;
    public int idleMaxCounter;
    public Rigidbody? rb;
    public Vector3 direction;
    public bool StopMovement;

    private Camera? camera;

    protected override void Start()
    {
        CurrentCharacterStatus = CharacterStatus.IDLE;
        CurrentIdlePhase = IdlePhase.IDLE1;
        rb = GameObject.GetComponent<Rigidbody>();
        camera = myCameraController?.CameraT?.GameObject.GetComponent<Camera>();
        ResetIdle();
    }

    /// <summary>Starts the idle cycle again from no idle variant, with a fresh phase length.</summary>
    public void ResetIdle()
    {
        myAnim?.SetInteger("Idle1", 0);
        myAnim?.SetInteger("Idle2", 0);
        myAnim?.SetInteger("Idle3", 0);
        IdleCounter = 0;
        idleMaxCounter = Host.Random.Range(300, 1000);
    }

    protected override void Update()
    {
        if (CurrentCharacterStatus == CharacterStatus.ACTION) return;
        if (!StopMovement) Movement();
        if (CurrentCharacterStatus == CharacterStatus.IDLE && ActivateRandomIdle) IdleCycle();
    }

    private void Movement()
    {
        var input = Host.Input;
        float targetFov;
        if (input.GetKey(Run))
        {
            Speed = RunningSpeed;
            myAnim?.SetBool("Running", true);
            targetFov = input.GetKey(Move) ? 70f : 50f;
        }
        else
        {
            Speed = WalkingSpeed;
            myAnim?.SetBool("Running", false);
            targetFov = 50f;
        }
        if (camera is not null)
            camera.FieldOfView += (targetFov - camera.FieldOfView) * MathF.Min(1f, RunningSpeed * Time.DeltaTime);

        if (!input.GetKey(Move))
        {
            Speed = 0f;
            myAnim?.SetBool("Walking", false);
            return;
        }

        ResetIdle();
        direction = Heading();
        if (T_Mesh is not null && myCameraController is not null)
        {
            var pov = myCameraController.POV;
            T_Mesh.LookAt(new Vector3(pov.X, 0f, pov.Z));
        }
        var step = direction * (Time.DeltaTime * Speed);
        if (rb is not null) rb.MovePosition(rb.Position + step);
        else Transform.Position += step;
        myAnim?.SetBool("Walking", true);
    }

    /// <summary>
    /// The rig's forward axis kept level: the pitch only tilts the view, so looking up or down never lifts the
    /// character off the ground or drives it into it.
    /// </summary>
    private Vector3 Heading()
    {
        if (myCameraController is null) return Transform.Forward;
        var forward = myCameraController.Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Zero;
    }

    private void IdleCycle()
    {
        IdleCounter++;
        if (IdleCounter < idleMaxCounter) return;
        switch (CurrentIdlePhase)
        {
            case IdlePhase.IDLE1:
                myAnim?.SetInteger("Idle1", 0);
                NewPhaseLength();
                myAnim?.SetInteger("Idle2", Host.Random.Range(1, 4));
                CurrentIdlePhase = IdlePhase.IDLE2;
                break;
            case IdlePhase.IDLE2:
                myAnim?.SetInteger("Idle2", 0);
                NewPhaseLength();
                myAnim?.SetInteger("Idle3", Host.Random.Range(1, 3));
                CurrentIdlePhase = IdlePhase.IDLE3;
                break;
            default:
                myAnim?.SetInteger("Idle3", 0);
                NewPhaseLength();
                myAnim?.SetInteger("Idle1", 1);
                CurrentIdlePhase = IdlePhase.IDLE1;
                break;
        }
    }

    private void NewPhaseLength()
    {
        IdleCounter = 0;
        idleMaxCounter = Host.Random.Range(300, 1000);
    }
}
