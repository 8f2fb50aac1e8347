using Tandem.Engine.Core;

namespace Tandem.Game.Course;

/// <summary>Brings runway opponents in one by one; its static instance tells skaters that the scene has opponents.</summary>
public sealed class OpponentController : Component
{
    public static OpponentController? instance;

    public int opponentId;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
