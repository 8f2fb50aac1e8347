using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Game.Kit;

/// <summary>
/// A seat's trigger: takes the character tagged "Player" that walks in, switches off its collisions and gravity,
/// and over <see cref="maxcounter"/> frames turns and moves it onto <see cref="SittingCoord"/>. Once seated it moves
/// nobody again.
/// </summary>
public sealed class SittingManager : Component
{
    public Transform? SittingCoord;
    public float SpeedRotating = 7f;
    public float SpeedSitting = 1f;
    public int maxcounter = 75;

    public bool sit;
    public bool called;
    public int counter;
    public Transform? player;

    protected override void Start() => counter = maxcounter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        player = other.Transform;
        var body = other.AttachedRigidbody;
        if (body is not null)
        {
            body.DetectCollisions = false;
            body.UseGravity = false;
        }
        other.GameObject.GetComponentInChildren<KitAnimator>()?.SetBool("Sitting", true);
        var walker = other.GameObject.GetComponentInParent<SittingWalker>();
        if (walker is not null) walker.move = false;
        called = true;
        counter = 0;
    }

    protected override void Update()
    {
        if (!called || sit) return;
        if (counter < maxcounter && player is not null && SittingCoord is not null)
        {
            counter++;
            var dt = Time.DeltaTime;
            player.Rotation = Quaternion.Slerp(player.Rotation, SittingCoord.Rotation, MathF.Min(1f, dt * SpeedRotating));
            player.Position = KitMath.MoveTowards(player.Position, SittingCoord.Position, SpeedSitting * dt);
        }
        if (counter == maxcounter)
        {
            sit = true;
            called = false;
        }
    }
}
