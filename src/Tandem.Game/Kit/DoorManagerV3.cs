using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Game.Kit;

/// <summary>
/// A door that swings open (to the yaw −130 degrees) when the character tagged "Player" enters its trigger and
/// closes (to 0) when it leaves, each swing taking <see cref="maxcounter"/> frames. A door in motion ignores the
/// trigger, so leaving while it opens leaves it open until the next visit.
/// </summary>
public sealed class DoorManagerV3 : Component
{
    public const float OpenYaw = -130f;

    public int maxcounter = 75;
    public float Speed = 7f;

    public bool opened;
    public bool called;
    public int counter;

    protected override void Start() => counter = maxcounter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || called || opened) return;
        called = true;
        counter = 0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || called || !opened) return;
        called = true;
        counter = 0;
    }

    protected override void Update()
    {
        if (!called) return;
        if (counter < maxcounter)
        {
            counter++;
            var yaw = (opened ? 0f : OpenYaw) * EulerMath.Deg2Rad;
            var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, MathF.Min(1f, Time.DeltaTime * Speed));
        }
        if (counter == maxcounter)
        {
            opened = !opened;
            called = false;
        }
    }
}
