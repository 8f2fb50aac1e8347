using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// Carries the shared jumper along the run: keeps the followed node's height and forward position but its own
/// sideways position, so a thrown partner flies on with the pair while the player steers the carrier under her.
/// </summary>
public sealed class JumperCarrier : Component
{
    public Transform? follow;

    // Runs after the forward movement, so the jumper never lags a frame behind the pair (a lagging jumper would
    // put the partner down a little further behind the carrier after every throw).
    public override int ExecutionOrder => 500;

    protected override void Update() => Track();

    protected override void LateUpdate() => Track();

    private void Track()
    {
        if (follow is null) return;
        var p = follow.Position;
        Transform.Position = p with { X = Transform.Position.X };
    }
}
