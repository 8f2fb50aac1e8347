using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>The physics of one scene: colliders, rigid bodies, contact reports and ray casts.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt)
    {
    }
}
