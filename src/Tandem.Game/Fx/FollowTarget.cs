using Tandem.Engine.Core;

namespace Tandem.Game.Fx;

/// <summary>Keeps its object at the world position of <see cref="target"/> every frame; its rotation is left alone.</summary>
public sealed class FollowTarget : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        Transform.Position = target.Position;
    }
}
