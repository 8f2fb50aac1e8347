using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Audio;
using Tandem.Game.Cameras;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Ending;

/// <summary>
/// One step of the multiplier ladder: a number to pass through (<see cref="MultiMesh"/>) and a wall to avoid
/// (<see cref="MultiWall"/>). It waits below the course until <see cref="Activate"/> brings it up; passing its number
/// pays its value and brings up <see cref="next"/>, hitting its wall ends the ladder and wins the level.
/// </summary>
public sealed class Multiplier : Component
{
    /// <summary>World height a rising step is brought to before physics takes it over.</summary>
    public const float UpY = 3.5f;

    /// <summary>True once a wall was hit; cleared when a ladder is activated. Shared by every step.</summary>
    public static bool isOver;

    public Rigidbody? rb;
    public MultiMesh? multiMesh;
    public MultiWall? multiWall;
    public ParticleEffect? multiParticles;
    public Multiplier? next;

    private MultiMesh? subscribedMesh;
    private MultiWall? subscribedWall;
    private Action? releaseToPhysics;

    protected override void Awake()
    {
        rb = GameObject.GetComponentInChildren<Rigidbody>(true);
        if (rb is not null) rb.IsKinematic = true;
        releaseToPhysics = () =>
        {
            if (rb is not null) rb.IsKinematic = false;
        };
    }

    protected override void Start()
    {
        subscribedMesh = multiMesh;
        subscribedWall = multiWall;
        if (subscribedMesh is not null) subscribedMesh.MultiCollected += MultiMesh_MultiCollected;
        if (subscribedWall is not null) subscribedWall.HitWall += MultiWall_HitWall;
    }

    protected override void OnDestroy()
    {
        if (subscribedMesh is not null) subscribedMesh.MultiCollected -= MultiMesh_MultiCollected;
        if (subscribedWall is not null) subscribedWall.HitWall -= MultiWall_HitWall;
        subscribedMesh = null;
        subscribedWall = null;
    }

    /// <summary>Gives the step its base value and refreshes its label.</summary>
    public void SetMultiplier(float multi) => multiMesh?.SetValue(multi);

    /// <summary>Links the step that comes up after this one is collected.</summary>
    public void SetNext(Multiplier? next) => this.next = next;

    /// <summary>Brings the step up with a slight overshoot; physics takes it over once it is up.</summary>
    public void Activate()
    {
        // Labels draw over the 3D view, so a waiting step's number stays hidden until the step shows.
        if (multiMesh?.txt is { } label) label.GameObject.SetActive(true);
        Transform.TweenMoveY(UpY, 0.4f).SetEase(Ease.OutBack).OnComplete(releaseToPhysics!);
    }

    /// <summary>A skater passed the number worth <paramref name="multi"/>.</summary>
    public void MultiMesh_MultiCollected(float multi)
    {
        if (isOver) return;
        var ending = EndingAnimations.instance;
        var count = ending?.collectedMultiCount ?? 0;
        AudioManager.instance?.CollectMultiplier(count / 20f + 1f);
        if (ending is not null) ending.collectedMultiCount++;
        if (UiController.instance is { } ui) ui.multiplier = multi;
        ForwardMovement.instance?.EndingSpeedStep();
        Host.Haptics.Play(HapticPattern.MediumImpact);
        if (multiParticles is not null)
        {
            multiParticles.Transform.SetParent(null, true);
            multiParticles.Play();
        }
        StartSequence("ActivateNext", activateNextSteps);
    }

    /// <summary>A skater ran into the wall: the ladder is over and the level is won with the multiplier reached.</summary>
    public void MultiWall_HitWall()
    {
        if (isOver) return;
        AudioManager.instance?.ObstacleHit();
        Host.Haptics.Play(HapticPattern.Failure);
        CameraEffects.instance?.Shake();
        StopSequence("ActivateNext");
        isOver = true;
        CharacterController.instance?.NoteWallHit();
        CharacterController.instance?.Finish();
        // The crash stops the pair on the near side, and the wall gives way: it sinks back into the course, so the
        // dance that follows, and the camera that comes round for it, have the place to themselves.
        ForwardMovement.instance?.Halt();
        Sink();
    }

    /// <summary>Takes a hit step out of the way: no longer solid, back under the course, its number hidden.</summary>
    private void Sink()
    {
        Host.Tweens.Kill(Transform);
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.Velocity = System.Numerics.Vector3.Zero;
        }
        if (multiWall is not null)
        {
            colliderBuffer.Clear();
            multiWall.GameObject.GetComponents(colliderBuffer);
            foreach (var collider in colliderBuffer) collider.Enabled = false;
            colliderBuffer.Clear();
        }
        if (multiMesh?.txt is { } label) label.GameObject.SetActive(false);
        // Quick from the start: the camera swings round for the dance right after the crash.
        Transform.TweenMoveY(SunkY, 0.35f).SetEase(Ease.OutQuad);
    }

    /// <summary>World height a step sinks to after its wall was hit: well under the course's top.</summary>
    private const float SunkY = -6f;

    private readonly List<Collider> colliderBuffer = [];

    private readonly SequenceSteps activateNextSteps;

    public Multiplier() => activateNextSteps = ActivateNext;

    private Wait ActivateNext(int step)
    {
        if (step == 0) return Wait.ForSeconds(0.4f);
        next?.Activate();
        return Wait.Done;
    }
}
