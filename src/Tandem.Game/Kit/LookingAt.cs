using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Kit;

/// <summary>
/// Makes an NPC notice the player: within <see cref="MaxDistanceToMove"/> and inside its field of view it waves and
/// turns head, eyes and body towards the player through the look-at pass, the weight rising by 0.01 a frame;
/// otherwise it stands still again with the weight back at 0.01.
/// </summary>
public sealed class LookingAt : Component
{
    public KitAnimator? anim;
    public Transform? playerTransform;

    /// <summary>Half-angle of the field of view, degrees.</summary>
    public float ViewingDegree = 80f;
    public float MaxDistanceToMove = 10f;

    public AnimatorController? WavingAndLooking;
    public AnimatorController? StandStill;

    public float weight = 1f;
    public float bodyWeight;
    public float headWeight = 1f;
    public float eyesWeight = 1f;
    public float clampWeight = 0.1f;

    public float CurrentWeight = 0.01f;
    public float DistanceToPlayer;
    public float AngleWithPlayer;

    private KitAnimator? subscribed;

    protected override void Start()
    {
        CurrentWeight = 0.01f;
        if (anim is null) return;
        subscribed = anim;
        anim.LookAtPass += OnLookAtPass;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.LookAtPass -= OnLookAtPass;
        subscribed = null;
    }

    protected override void Update()
    {
        if (playerTransform is null) return;
        var to = playerTransform.Position - Transform.Position;
        DistanceToPlayer = to.Length();
        AngleWithPlayer = DistanceToPlayer > 1e-6f ? AngleBetween(Transform.Forward, to) : 0f;

        if (DistanceToPlayer <= MaxDistanceToMove && AngleWithPlayer < ViewingDegree)
        {
            if (anim is not null && !ReferenceEquals(anim.Controller, WavingAndLooking)) anim.Controller = WavingAndLooking;
            if (CurrentWeight < weight) CurrentWeight += 0.01f;
        }
        else if (anim is not null && !ReferenceEquals(anim.Controller, StandStill))
        {
            anim.Controller = StandStill;
            CurrentWeight = 0.01f;
        }
    }

    private void OnLookAtPass(KitAnimator animator)
    {
        animator.SetLookAtWeight(CurrentWeight, bodyWeight, headWeight, eyesWeight, clampWeight);
        if (playerTransform is not null) animator.SetLookAtPosition(playerTransform.Position);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * EulerMath.Rad2Deg;
    }
}
