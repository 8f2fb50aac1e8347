using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenManager
{
    private readonly GameTime time;

    internal TweenManager(GameTime time) => this.time = time;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (or a component or transform of it).</summary>
    public int KillTarget(object target, bool complete) => 0;

    internal void KillOrphans()
    {
    }
}
