/*
 * Runs the pair through a state that gates the rest: GameStarted turns idle into moving, a release
 * from a deep enough crouch turns it into jumping, and a skater off the ground in GroundCheck
 * turns it into ending. Update checks the ground before it turns the finger's movement into
 * sideways position and crouch depth, and LateUpdate keeps the landing marker on the partner's X
 * and Z. Female_JumpCompleted judges the landing and hands speed changes to ForwardMovement.
 * Handlers hooked in Start are unhooked in OnDestroy, and SubscribeToSkaterEvents has to run again
 * when the partner's body is replaced.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Game.Audio;
using Tandem.Game.Cameras;
using Tandem.Game.Ending;
using Tandem.Game.Services;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Run;

/// <summary>
/// The pair controller on the runner root: turns the finger into steering, crouch and the throw, judges the
/// partner's landing (catch, miss or fall), and dispatches what the skaters meet on the course.
/// </summary>
public sealed partial class CharacterController : Component
{
    /// <summary>What the pair is doing.</summary>
    public enum State
    {
        idle = 0,
        moving = 1,
        jumping = 2,
        multis = 3,
        ending = 4,
    }

    public static CharacterController? instance;

    public ForwardMovement? movementController;
    public InputMovement? inputMovement;
    public CharacterOrigin? _characterOrigin;
    public SpriteRenderer? areaIndicator;
    public ParticleEffect? holdParticle;
    public ObjectTemplate? catchTxtFab;
    public ObjectTemplate? failTxtFab;
    /// <summary>
    /// While false, GroundCheck does nothing; a throw that lands off the ground still fails in
    /// Female_JumpCompleted.
    /// </summary>
    public bool CanFail;

    public State state = State.idle;
    /// <summary>
    /// Sideways lean the origin eases towards, from -1 to 1, taken from this frame's steering step.
    /// </summary>
    public float originOffset;
    /// <summary>
    /// Crouch depth from 0 (upright) to -0.7 (deepest); CanJump needs -0.5 or lower.
    /// </summary>
    public float verticalOffset;
    /// <summary>
    /// Scales how fast the origin follows verticalOffset: 1.5 from the throw until a grounded
    /// landing, otherwise 1.
    /// </summary>
    public float JumpMultiplier = 1f;
    public bool isTutorialActive;
    public bool balancing;
    public bool isInNoJumpZone;
    public bool feverActive;
    public float fever_duration = 6f;

    /// <summary>
    /// The body the handlers are attached to, kept apart from Female because the origin may already
    /// hold another one when it is time to detach.
    /// </summary>
    private Skater? subscribedFemale;
    private bool levelTeachesThrow;

    /// <summary>Stored once the tutorial throw has been made; never cleared by the game.</summary>
    public static bool TutorialCompleted
    {
        get => GameHost.Current.Settings.GetInt("TutorialCompleted", 0) == 1;
        set => GameHost.Current.Settings.SetInt("TutorialCompleted", value ? 1 : 0);
    }

    /// <summary>
    /// The throw waits for the tutorial stop only in a level that has one: a player who starts further on (a skipped
    /// level, a chosen start level) would otherwise never be able to throw at all.
    /// </summary>
    public bool ThrowLockedByTutorial => levelTeachesThrow && !TutorialCompleted;

    /// <summary>Deep enough in the crouch, on the ground, and nothing forbids a throw.</summary>
    public bool CanJump => verticalOffset <= -0.5f && state != State.jumping && state != State.ending && !balancing && !isInNoJumpZone;

    private Skater? Male => _characterOrigin?.skaterMale;
    private Skater? Female => _characterOrigin?.skaterFemale;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        instance = this;
        fever_duration = RemoteConfig.GetFloat("fever_duration", 6f);
    }

    protected override void Start()
    {
        // Floating texts come from pools filled now, so a catch or a miss allocates nothing.
        if (catchTxtFab is not null) Scene.Pool(catchTxtFab, null, 2);
        if (failTxtFab is not null) Scene.Pool(failTxtFab, null, 2);
        // These four events are static and outlive this component, so OnDestroy has to remove each
        // handler or a destroyed controller would go on reacting.
        GameManager.GameStarted += GameManager_GameStarted;
        InputMovement.TouchReleased += InputMovement_TouchReleased;
        Skater.OnObstacleHit += Skater_OnObstacleHit;
        Skater.OnTriggerEnterChild += Skater_OnTriggerEnterChild;
        SubscribeToSkaterEvents();
        levelTeachesThrow = Scene.FindWithTag("Tutorial", true) is not null;
    }

    protected override void OnDestroy()
    {
        GameManager.GameStarted -= GameManager_GameStarted;
        InputMovement.TouchReleased -= InputMovement_TouchReleased;
        Skater.OnObstacleHit -= Skater_OnObstacleHit;
        Skater.OnTriggerEnterChild -= Skater_OnTriggerEnterChild;
        UnsubscribeToSkaterEvents();
        // Cleared only if it still points here, so a controller that has since taken over stays
        // registered.
        if (instance == this) instance = null;
    }

    /// <summary>Listens to the current partner's landing and balance events.</summary>
    public void SubscribeToSkaterEvents()
    {
        // Detaching first makes repeated calls harmless: each event ends up with one handler, on
        // the current partner only.
        UnsubscribeToSkaterEvents();
        var female = Female;
        if (female is null) return;
        female.HoldPositionReached += Female_HoldPositionReached;
        female.JumpCompleted += Female_JumpCompleted;
        female.BalanceEnded += Female_BalanceEnded;
        subscribedFemale = female;
    }

    /// <summary>Stops listening to the partner, before the pair is replaced by new bodies.</summary>
    public void UnsubscribeToSkaterEvents()
    {
        if (subscribedFemale is null) return;
        subscribedFemale.HoldPositionReached -= Female_HoldPositionReached;
        subscribedFemale.JumpCompleted -= Female_JumpCompleted;
        subscribedFemale.BalanceEnded -= Female_BalanceEnded;
        subscribedFemale = null;
    }

    private void GameManager_GameStarted()
    {
        // Only idle changes, so a start signal during a throw or after the end leaves the state
        // alone.
        if (state == State.idle) state = State.moving;
    }

    protected override void Update()
    {
        Scene.Window.Follow(Transform.Position.Z);
        GroundCheck();
        SteerAndCrouch();
    }

    private void GroundCheck()
    {
        if (EndingAnimations.instance is { activated: true } || !CanFail) return;
        var female = Female;
        var male = Male;
        // The partner is checked only while moving and not balancing, since she is off the ground
        // during a throw or a hold; Female_JumpCompleted checks her landing instead.
        if (state == State.moving && !balancing && female is not null && !female.Grounded)
        {
            NoteFailure(FailureCause.LeftCourse);
            female.GenerateRagdoll(true, 0);
            state = State.ending;
        }
        // The carrier is checked in every state, throws included. If both skaters leave the ground
        // in one frame, NoteFailure keeps the first cause.
        if (male is not null && !male.Grounded)
        {
            NoteFailure(FailureCause.LeftCourse);
            male.GenerateRagdoll(true, 0);
            state = State.ending;
        }
    }

    private void SteerAndCrouch()
    {
        // Returning before the query matters: InputDeltaAsAngle uses up the movement since its
        // last call, which would be lost to any other caller.
        if (state is State.idle or State.ending || balancing || inputMovement is null) return;
        // Capping the step at the fixed time keeps one long frame from throwing the pair sideways
        // or into a full crouch.
        var t = MathF.Min(Time.DeltaTime, Time.FixedDeltaTime);
        var a = inputMovement.InputDeltaAsAngle();
        var step = t * a.X * 0.9f;
        var local = Transform.LocalPosition;
        var x = Math.Clamp(local.X + step, -2.45f, 2.45f);
        // During the tutorial stop the pair keeps its place across the course, but the lean and
        // crouch below still follow the finger.
        if (!isTutorialActive) Transform.LocalPosition = local with { X = x };
        // With t = 0.016 and a.X = 5 the step is 0.072 and the lean 0.72; a step of 0.1 or more
        // gives the full lean.
        originOffset = Math.Clamp(step * 10f, -1f, 1f);
        // Depth adds up over the drag: with t = 0.016 and a.Y = -5 each frame adds -0.08, so the
        // seventh reaches -0.56 and allows a throw. Lifting the finger or leaving the moving state
        // resets it to 0.
        verticalOffset = inputMovement.dragging && state == State.moving ? verticalOffset + t * a.Y : 0f;
        verticalOffset = Math.Clamp(verticalOffset, -0.7f, 0f);
        if (_characterOrigin is null) return;
        var origin = _characterOrigin.Transform;
        var o = origin.LocalPosition;
        // Moves a fraction of the remaining distance each frame; the cap at 1 prevents overshoot.
        // At t = 0.016 the crouch closes 16% of the gap, or 24% with JumpMultiplier at 1.5.
        o.X += (originOffset - o.X) * MathF.Min(1f, 2f * t);
        o.Y += (verticalOffset - o.Y) * MathF.Min(1f, 10f * t * JumpMultiplier);
        origin.LocalPosition = o;
    }

    protected override void LateUpdate()
    {
        var female = Female;
        if (female is null) return;
        var femalePos = female.Transform.Position;
        Male?.AdjustHands(femalePos.X);
        if (state != State.jumping || areaIndicator is null) return;
        var indicator = areaIndicator.Transform;
        indicator.Position = new Vector3(femalePos.X, indicator.Position.Y, femalePos.Z);
        // The colour is left alone while a fade runs on the marker. Afterwards green means a
        // landing now would be a catch and red a miss, with the faded alpha kept.
        if (!Host.Tweens.IsTweening(areaIndicator.GameObject))
        {
            // Female comes from _characterOrigin, so the null check on her above covers it too.
            var inside = _characterOrigin!.IsInsideHoldArea();
            var alpha = areaIndicator.Color.A;
            areaIndicator.Color = inside ? new Color(0, 1, 0, alpha) : new Color(1, 0, 0, alpha);
        }
    }

    private void InputMovement_TouchReleased()
    {
        // TouchReleased is raised before dragging is cleared, so verticalOffset still holds the
        // depth reached. A release from a shallower crouch does nothing, and during the tutorial
        // leaves the stop in place.
        if (!CanJump) return;
        if (isTutorialActive)
        {
            // Stored before the throw, which also lifts ThrowLockedByTutorial for later throws;
            // Move then restarts the run that the stop had halted.
            TutorialCompleted = true;
            isTutorialActive = false;
            UiController.instance?.HideJumpTutorial();
            movementController?.Move();
        }
        else if (ThrowLockedByTutorial)
        {
            return;
        }
        state = State.jumping;
        verticalOffset = 0;
        JumpMultiplier = 1.5f;
        var female = Female;
        if (areaIndicator is not null && female is not null)
        {
            var indicator = areaIndicator.Transform;
            var p = female.Transform.Position;
            indicator.Position = new Vector3(p.X, indicator.Position.Y, p.Z);
            FadeIndicator(1f).SetDelay(0.2f);
        }
        Male?.Push();
        female?.Jump();
        AudioManager.instance?.Jump();
    }

    private Tween FadeIndicator(float alpha)
    {
        var indicator = areaIndicator!;
        return Host.Tweens.To(new ColorAccess(indicator), alpha, 0.2f)
            .SetEase(Ease.InOutSine)
            .SetTarget(indicator.GameObject);
    }

    private void Female_HoldPositionReached() => Male?.Hold();

    private void Female_JumpCompleted()
    {
        var female = Female;
        if (female is null || _characterOrigin is null) return;
        // Being off the ground outranks the hold area: the partner falls even if she is inside it,
        // and neither catch nor miss effects play.
        if (!female.Grounded)
        {
            NoteFailure(FailureCause.FellOff);
            female.GenerateRagdoll(true, 0);
            return;
        }
        if (_characterOrigin.IsInsideHoldArea())
        {
            CameraEffects.instance?.SpeedCamera();
            movementController?.SingleSpeedBoost();
            Host.Haptics.Play(HapticPattern.Success);
            if (catchTxtFab is not null) ShowText(catchTxtFab);
            holdParticle?.Play();
            AudioManager.instance?.Hold();
            _characterOrigin.MoveToPos(back, 0.1f);
        }
        else
        {
            AudioManager.instance?.IceFall();
            if (failTxtFab is not null) ShowText(failTxtFab);
            Host.Haptics.Play(HapticPattern.Failure);
            _characterOrigin.MoveToPos(back, 0.4f);
            if (state != State.ending) movementController?.SlowDown();
        }
        if (areaIndicator is not null)
        {
            // Ends a fade-in that may still be running, so it cannot pull the alpha up against the
            // fade-out.
            Host.Tweens.KillTarget(areaIndicator.GameObject, false);
            FadeIndicator(0f);
        }
        JumpMultiplier = 1f;
    }

    private void Back()
    {
        // A return that finishes after the run has ended must not set the pair moving again.
        if (state != State.ending) state = State.moving;
    }

    private void Skater_OnObstacleHit()
    {
        blockHits++;
        // The hit is already counted, but while the partner hangs it has no other effect.
        if (Female is { hanging: true }) return;
        // Felt as well as seen: the stumble and its sound come with a shake and a flash.
        CameraEffects.instance?.Shake();
        UiController.instance?.hitFlash?.Flash();
        // In a fever the shake and flash remain but the stumble is skipped; SlowDown makes its own
        // fever check and returns.
        if (!feverActive) _characterOrigin?.Stumble();
        movementController?.SlowDown();
    }

    /// <summary>Shows a floating text that rides 3 units above the runner root.</summary>
    public void ShowText(ObjectTemplate txt)
    {
        if (movementController is null) return;
        var copy = Scene.Pool(txt, null, 2).Take();
        copy.Transform.SetParent(movementController.Transform, true);
        // Set after the parent, because the position is relative to the runner root and a pooled
        // copy may still have an old one.
        copy.Transform.LocalPosition = new Vector3(0, 3, 0);
    }
}
