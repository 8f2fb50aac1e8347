using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Audio;
using Tandem.Game.Services;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Run;

/// <summary>
/// Carries the pair along the course at <see cref="movementSpeed"/> and owns every change of that speed: the start of
/// the run, the short boosts after a throw, a rope ride or a catch, the slow-down after a miss or an obstacle, the
/// fever boost, the ladder's speed steps and the final stop. Nothing here allocates per frame.
/// </summary>
public sealed partial class ForwardMovement : Component
{
    /// <summary>Tag of the catch boost tween; to kill it is to stop it where it stands.</summary>
    public const string BoostTag = "BOOST";

    /// <summary>The axes the per-frame translation is applied in.</summary>
    public enum Space
    {
        Self,
        World,
    }

    /// <summary>The component of the current scene.</summary>
    public static ForwardMovement? instance;

    public float movementSpeed;
    public float defaultMovementSpeed = 8f;
    public float catch_boost = 5f;
    public float fever_boost = 8f;
    public float multiplier_boost = 0.5f;
    public bool ending;
    public Space space = Space.Self;
    public SkaterAnimator? _animator;
    public GameObject? _characterOrigin;
    public ParticleEffect? cameraWind;

    private Func<float>? speedGetter;
    private Action<float>? speedSetter;
    private Action? stopSkating;
    private bool feverSeen;

    /// <summary>The current forward speed.</summary>
    public float CurrentMovementSpeed => movementSpeed;

    /// <summary>Whether the pair is in a fever: the pair controller's flag when there is one, else the fever events seen.</summary>
    public bool FeverActive
    {
        get
        {
            var active = feverSeen;
            ReadPairFever(ref active);
            return active;
        }
    }

    protected override void Awake()
    {
        instance = this;
        defaultMovementSpeed = RemoteConfig.GetFloat("default_speed", 9f);
        catch_boost = RemoteConfig.GetFloat("catch_boost", 5f);
        fever_boost = RemoteConfig.GetFloat("fever_boost", 8f);
        multiplier_boost = RemoteConfig.GetFloat("multiplier_boost", 0.5f);
        speedGetter = () => movementSpeed;
        speedSetter = v => movementSpeed = v;
        stopSkating = () => AudioManager.instance?.StopSkating();
    }

    protected override void Start()
    {
        GameManager.GameStarted += Move;
        SubscribePairEvents();
        // A moving rope's fixture rides under the pair while she rides it, beside what other parts of the scene's
        // start put here after this one (the worn skin's preview copies).
        Transform.ReserveChildren(4);
    }

    protected override void OnDestroy()
    {
        GameManager.GameStarted -= Move;
        UnsubscribePairEvents();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var forward = Transform.Forward * (movementSpeed * Time.DeltaTime);
        Transform.Translate(forward, space == Space.Self);
        if (cameraWind is null) return;
        cameraWind.SimulationSpeed = movementSpeed + 3f - defaultMovementSpeed;
        if (movementSpeed > defaultMovementSpeed)
        {
            // Streaks of an earlier boost may still be flying; what matters is whether new ones come.
            if (!cameraWind.IsEmitting) cameraWind.Play();
        }
        else
        {
            cameraWind.Stop();
        }
    }

    protected override void LateUpdate()
    {
        if (movementSpeed < 0f) movementSpeed = 0f;
    }

    /// <summary>Starts or resumes the run at the cruising speed, unless the run has ended.</summary>
    public void Move()
    {
        if (ending) return;
        _characterOrigin?.Transform.TweenLocalMoveZ(0.2f, 0.2f).SetEase(Ease.InOutSine);
        _animator?.SetFloat("Speed", 1f);
        AudioManager.instance?.StartSkating();
        movementSpeed = defaultMovementSpeed;
    }

    /// <summary>Halves the cruising speed for 1 s (obstacle hit, missed catch); nothing during a fever or after the finish.</summary>
    public void SlowDown()
    {
        if (ending || FeverActive) return;
        StopSequence("C_SlowDown");
        StartSequence("C_SlowDown", slowDownSteps);
    }

    private readonly SequenceSteps slowDownSteps;
    private readonly SequenceSteps speedUpSteps;
    private readonly SequenceSteps speedUpSwingSteps;

    public ForwardMovement()
    {
        slowDownSteps = C_SlowDown;
        speedUpSteps = C_SpeedUp;
        speedUpSwingSteps = C_SpeedUpSwing;
    }

    // The cruising speed a slow-down goes back to.
    private float speedBeforeSlowDown;

    private Wait C_SlowDown(int step)
    {
        if (step == 0)
        {
            movementSpeed = defaultMovementSpeed;
            ShakeCamera();
            speedBeforeSlowDown = movementSpeed;
            movementSpeed = speedBeforeSlowDown / 2f;
            return Wait.ForSeconds(1f);
        }
        if (!FeverActive) movementSpeed = speedBeforeSlowDown;
        return Wait.Done;
    }

    /// <summary>Adds <see cref="catch_boost"/> and eases it away over 2 s (successful catch).</summary>
    public void SingleSpeedBoost()
    {
        if (ending || FeverActive) return;
        movementSpeed += catch_boost;
        Host.Tweens.To(speedGetter!, speedSetter!, -catch_boost, 2f)
            .SetRelative()
            .SetEase(Ease.InOutSine)
            .SetId(BoostTag)
            .SetTarget(this);
    }

    /// <summary>Cruising speed + 1 for 1.8 s (the partner's throw).</summary>
    public void SpeedUp()
    {
        if (ending || FeverActive) return;
        KillBoost();
        StopSequence("C_SpeedUp");
        StartSequence("C_SpeedUp", speedUpSteps);
    }

    private Wait C_SpeedUp(int step) => Boost(step, 1f, 1.8f);

    /// <summary>Cruising speed + 2 for 2.5 s (a rope ride or swing).</summary>
    public void SpeedUpSwing()
    {
        if (ending || FeverActive) return;
        KillBoost();
        StopSequence("C_SpeedUp");
        StopSequence("C_SpeedUpSwing");
        StartSequence("C_SpeedUpSwing", speedUpSwingSteps);
    }

    private Wait C_SpeedUpSwing(int step) => Boost(step, 2f, 2.5f);

    /// <summary>Cruising speed + <paramref name="by"/> for <paramref name="seconds"/>, then back unless a fever runs.</summary>
    private Wait Boost(int step, float by, float seconds)
    {
        if (step == 0)
        {
            movementSpeed = defaultMovementSpeed + by;
            return Wait.ForSeconds(seconds);
        }
        if (!FeverActive) movementSpeed = defaultMovementSpeed;
        return Wait.Done;
    }

    /// <summary>Cruising speed + <see cref="fever_boost"/>; a running swing boost is left to finish.</summary>
    public void StartFeverBoost()
    {
        StopSequence("C_SlowDown");
        StopSequence("C_SpeedUp");
        KillBoost();
        movementSpeed = defaultMovementSpeed + fever_boost;
    }

    /// <summary>Back to the cruising speed, unless the runner is stopped.</summary>
    public void StopFeverBoost()
    {
        if (movementSpeed != 0f) movementSpeed = defaultMovementSpeed;
    }

    /// <summary>Raises the speed and the cruising speed by <see cref="multiplier_boost"/> (one ladder step).</summary>
    public void EndingSpeedStep()
    {
        movementSpeed += multiplier_boost;
        defaultMovementSpeed += multiplier_boost;
    }

    /// <summary>
    /// Brings the speed to 0: over 2 s and for good when not <paramref name="immediate"/> (the finish; the skating sound
    /// stops at the end), or at once and resumable by <see cref="Move"/> (tutorial pause, ragdoll, lost balance).
    /// </summary>
    public void Stop(bool immediate)
    {
        if (!immediate) ending = true;
        KillBoost();
        StopSequence("C_SlowDown");
        StopSequence("C_SpeedUpSwing");
        StopSequence("C_SpeedUp");
        movementSpeed = defaultMovementSpeed;
        var tween = Host.Tweens.To(speedGetter!, speedSetter!, 0f, immediate ? 0f : 2f)
            .SetEase(Ease.InOutSine)
            .SetTarget(this);
        if (!immediate) tween.OnComplete(stopSkating);
    }

    /// <summary>
    /// The pair crashed into a ladder wall: the run is over (as after the finish) and the speed is 0 at once, so
    /// the pair stays on the near side of the wall instead of coasting on through it.
    /// </summary>
    public void Halt()
    {
        ending = true;
        Host.Tweens.Kill(this);
        KillBoost();
        StopSequence("C_SlowDown");
        StopSequence("C_SpeedUpSwing");
        StopSequence("C_SpeedUp");
        movementSpeed = 0f;
        stopSkating?.Invoke();
    }

    /// <summary>Fever on: the fever boost.</summary>
    public void CharacterController_FeverStarted()
    {
        feverSeen = true;
        StartFeverBoost();
    }

    /// <summary>Fever off: back to cruising speed unless stopped.</summary>
    public void CharacterController_FeverEnded()
    {
        feverSeen = false;
        if (movementSpeed != 0f) movementSpeed = defaultMovementSpeed;
    }

    /// <summary>The level is won: nothing may start the run again.</summary>
    public void CharacterController_LevelCompleted() => defaultMovementSpeed = 0f;

    private void KillBoost() => Host.Tweens.Kill(BoostTag);

    // The pair controller and the camera rig are reached through these hooks, filled in by the partial part that
    // knows them, so this class stands on its own wherever they are absent (tests, tools).
    partial void SubscribePairEvents();

    partial void UnsubscribePairEvents();

    partial void ReadPairFever(ref bool active);

    partial void ShakeCamera();
}
