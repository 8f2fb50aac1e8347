using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Audio;
using Tandem.Game.Cameras;
using Tandem.Game.Skaters;
namespace Tandem.Game.Ending;

/// <summary>
/// The ending controller of a level scene. Before the run it picks one of the prepared ladders by
/// <see cref="CurrentMultiLevel"/>, spaces its steps along the course, values and links them; when the pair reaches
/// it, it starts the ladder; when the final dance begins it rewards a fully climbed ladder and moves the stored
/// counter on, so that the next level uses the next ladder.
/// </summary>
public sealed class EndingAnimations : Component
{
    /// <summary>Distance between two steps along the course.</summary>
    public const float StepSpacing = 21f;

    public static EndingAnimations? instance;

    public List<MultiplierList> multiList = [];
    public List<Multiplier> multis = [];
    public bool activated;
    public int collectedMultiCount;

    private bool subscribed;

    /// <summary>Levels in which the whole ladder was climbed; selects the ladder. Stored under "CurrentMultiLevel".</summary>
    public static int CurrentMultiLevel
    {
        get => GameHost.Current.Settings.GetInt("CurrentMultiLevel", 0);
        set => GameHost.Current.Settings.SetInt("CurrentMultiLevel", value);
    }

    /// <summary>Raised when the pair reaches the ladder.</summary>
    public static event Action? MultipliersReached;

    /// <summary>Raised when a level ends with the whole ladder climbed.</summary>
    public static event Action? MultipliersEndReached;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CharacterOrigin.FinalDanceStarted += CharacterController_LevelCompleted;
        subscribed = true;
        SetUp();
    }

    protected override void OnDestroy()
    {
        if (subscribed) CharacterOrigin.FinalDanceStarted -= CharacterController_LevelCompleted;
        subscribed = false;
        if (instance == this) instance = null;
    }

    /// <summary>The pair reached the ladder: the speed camera takes over and the first step comes up.</summary>
    public void Activate()
    {
        MultipliersReached?.Invoke();
        Multiplier.isOver = false;
        CameraEffects.instance?.SwitchCamera(CameraEffects.CameraType.speed);
        activated = true;
        if (multis.Count > 0) multis[0].Activate();
    }

    /// <summary>The final dance began: a ladder climbed to its last step earns applause and moves the counter on.</summary>
    public void CharacterController_LevelCompleted()
    {
        if (multis.Count == 0 || collectedMultiCount < multis.Count) return;
        AudioManager.instance?.ApplauseLong();
        CurrentMultiLevel += 1;
        MultipliersEndReached?.Invoke();
    }

    private void SetUp()
    {
        if (multiList.Count == 0)
        {
            Host.Log.Error($"{GameObject.Name}: no prepared ladder, so the level has no multiplier steps");
            return;
        }
        var count = multiList.Count;
        var chosen = multiList[((CurrentMultiLevel % count) + count) % count];
        multis = chosen.multis;
        if (multis.Count == 0)
        {
            Host.Log.Error($"{GameObject.Name}: the chosen ladder has no steps");
            return;
        }

        multis[0].Transform.Parent?.GameObject.SetActive(true);
        var basePosition = multis[0].Transform.LocalPosition;
        for (var k = 1; k < multis.Count; k++)
        {
            var local = multis[k].Transform.LocalPosition;
            if (local.Z < basePosition.Z) basePosition = local;
        }
        for (var k = 0; k < multis.Count; k++)
        {
            var step = multis[k];
            step.Transform.LocalPosition = basePosition + new Vector3(0f, 0f, StepSpacing * k);
            step.SetMultiplier(1f + 0.4f * (k + 1));
            step.SetNext(k + 1 < multis.Count ? multis[k + 1] : null);
        }
    }
}
