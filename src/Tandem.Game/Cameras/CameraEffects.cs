using System.Numerics;
using Tandem.Engine.Cameras;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;

using Tandem.Game.Skaters;
namespace Tandem.Game.Cameras;

/// <summary>
/// Switches the level's five virtual cameras (exactly one active), aims the balance and runway cameras at the
/// female, shakes the view, turns the light for the runway hold and plays the end confetti.
/// </summary>
public sealed class CameraEffects : Component
{
    /// <summary>The five views; each value selects the camera field of the same name.</summary>
    public enum CameraType
    {
        main = 0,
        jumper = 1,
        speed = 2,
        balance = 3,
        runway = 4,
    }

    public static CameraEffects? instance;

    public GameObject? camMain;
    public GameObject? camJumper;
    public GameObject? camSpeed;
    public GameObject? camBalance;
    public GameObject? camRunway;
    public CameraImpulseSource? impulse;
    public ParticleEffect? confettis;
    public Transform? light;

    /// <summary>Frames every shot of the rig (scene content, not one of the five cameras).</summary>
    public CameraDirector? director;

    /// <summary>
    /// Builds the camera rig: this component with five virtual cameras under one object, the main one (following
    /// <paramref name="pairNode"/>) active; the balance and runway cameras are aimed at the female before the first frame.
    /// </summary>
    public static CameraEffects Create(Scene scene, Transform pairNode, Transform? light)
    {
        var root = scene.CreateObject("CameraEffects");
        root.SetActive(false);
        var effects = root.AddComponent<CameraEffects>();
        var director = root.AddComponent<CameraDirector>();
        effects.director = director;
        effects.camMain = VirtualCameraObject(scene, root.Transform, "CamMain", pairNode, director, MainShot);
        effects.camJumper = VirtualCameraObject(scene, root.Transform, "CamJumper", pairNode, director, JumperShot);
        effects.camSpeed = VirtualCameraObject(scene, root.Transform, "CamSpeed", pairNode, director, SpeedShot);
        effects.camBalance = VirtualCameraObject(scene, root.Transform, "CamBalance", pairNode, director, BalanceShot);
        effects.camRunway = VirtualCameraObject(scene, root.Transform, "CamRunway", pairNode, director, RunwayShot);
        effects.impulse = root.AddComponent<CameraImpulseSource>();
        var confetti = scene.CreateObject("Confettis", root.Transform);
        var particles = confetti.AddComponent<ParticleEffect>();
        particles.Loop = false;
        particles.BurstCount = 80;
        particles.EmissionRate = 0f;
        particles.Duration = 0.5f;
        particles.StartSpeed = 7f;
        particles.StartSpeedVariation = 3f;
        particles.Gravity = 4f;
        particles.Lifetime = 2.5f;
        particles.StartColor = new Color(1f, 0.3f, 0.6f);
        particles.StartColorAlt = new Color(0.2f, 0.8f, 1f);
        effects.confettis = particles;
        effects.light = light;
        effects.camJumper.SetActive(false);
        effects.camSpeed.SetActive(false);
        effects.camBalance.SetActive(false);
        effects.camRunway.SetActive(false);
        root.SetActive(true);
        return effects;
    }

    private static GameObject VirtualCameraObject(Scene scene, Transform parent, string name, Transform follow, CameraDirector director, ShotRule rule)
    {
        var obj = scene.CreateObject(name, parent);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Follow = follow;
        cam.LookAt = follow;
        cam.FollowOffset = rule.Offset;
        cam.FollowOffsetSpace = OffsetSpace.World;
        director.Direct(cam, rule);
        return obj;
    }

    /// <summary>The chase view: high enough behind the pair to see the course ahead and her throws.</summary>
    public static ShotRule MainShot => new() { Offset = new Vector3(0f, 4.6f, -7.4f), FieldOfView = 58f };

    /// <summary>Riding a moving rope she hangs far above him: higher and further back.</summary>
    public static ShotRule JumperShot => new() { Offset = new Vector3(0f, 5.6f, -9f), FieldOfView = 62f };

    /// <summary>The catch and ladder rush: low, close and wide.</summary>
    public static ShotRule SpeedShot => new() { Offset = new Vector3(0f, 3.4f, -5.8f), FieldOfView = 68f, Smoothing = 0.3f };

    /// <summary>Balancing on his hands, from just behind and a little to the side, level with her.</summary>
    public static ShotRule BalanceShot => new() { Offset = new Vector3(1.2f, 1.2f, -6.2f), FieldOfView = 56f };

    /// <summary>The runway hold: the orbiting node swings the shot round to the front on his right, so the rivals coming in on her left stand clear of the pair.</summary>
    public static ShotRule RunwayShot => new()
    {
        Offset = new Vector3(0f, 0.8f, -6.5f),
        FieldOfView = 60f,
        FollowsOrbit = true,
        OrbitFullTurn = -160f,
        OrbitAzimuth = -120f,
        TurnSmoothing = 0.6f,
    };

    protected override void Awake() => instance = this;

    protected override void Start() => SetBalanceCameraTarget();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Activates the camera of <paramref name="type"/> and deactivates the other four.</summary>
    public void SwitchCamera(CameraType type)
    {
        camMain?.SetActive(type == CameraType.main);
        camJumper?.SetActive(type == CameraType.jumper);
        camSpeed?.SetActive(type == CameraType.speed);
        camBalance?.SetActive(type == CameraType.balance);
        camRunway?.SetActive(type == CameraType.runway);
    }

    /// <summary>The virtual camera on <paramref name="camera"/> follows and looks at <paramref name="target"/>.</summary>
    public void SetCameraTarget(GameObject? camera, Transform? target)
    {
        var vcam = camera?.GetComponent<VirtualCamera>();
        if (vcam is null) return;
        vcam.Follow = target;
        vcam.LookAt = target;
    }

    /// <summary>Aims the balance and runway cameras at the newest female.</summary>
    public void SetBalanceCameraTarget()
    {
        var female = FemaleCharacterSetup.instance?.skaterFemale;
        if (female is null) return;
        SetCameraTarget(camBalance, female.Transform);
        SetCameraTarget(camRunway, female.Transform);
    }

    /// <summary>A short speed view after a catch: restarts <c>C_SpeedCamera</c>.</summary>
    public void SpeedCamera()
    {
        StopSequence("C_SpeedCamera");
        StartSequence("C_SpeedCamera", speedCameraSteps);
    }

    private readonly SequenceSteps speedCameraSteps;

    public CameraEffects() => speedCameraSteps = C_SpeedCamera;

    private Wait C_SpeedCamera(int step)
    {
        if (step == 0)
        {
            if (camSpeed is { ActiveInHierarchy: true }) return Wait.Done;
            SwitchCamera(CameraType.speed);
            return Wait.ForSeconds(0.6f);
        }
        SwitchCamera(CameraType.main);
        return Wait.Done;
    }

    /// <summary>One camera shake.</summary>
    public void Shake() => impulse?.GenerateImpulse();

    /// <summary>Half a turn of the light about the world vertical over 0.4 s.</summary>
    public void RotateLight() =>
        light?.TweenRotate(new Vector3(0, -180, 0), 0.4f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.InOutSine);

    /// <summary>Plays the end confetti.</summary>
    public void PlayConfettis() => confettis?.Play();
}
