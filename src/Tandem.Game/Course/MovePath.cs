using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;

namespace Tandem.Game.Course;

/// <summary>
/// Moves a prop between marker points that share its parent: from its own position to the second marker in 1 s and
/// back again for ever, or (with <see cref="oneWay"/>) from its start to the second marker over and over.
/// </summary>
public sealed class MovePath : Component
{
    /// <summary>Most markers a path holds.</summary>
    public const int MaxPoints = 6;

    /// <summary>Seconds of one leg.</summary>
    public const float LegTime = 1f;

    public bool oneWay;
    public Transform[] pathObjects = [];
    public Vector3[] path = new Vector3[MaxPoints];

    protected override void OnCloned(Component source)
    {
        pathObjects = [.. pathObjects];
        path = [.. path];
    }

    protected override void Start()
    {
        var count = Math.Min(pathObjects.Length, MaxPoints);
        for (var i = 0; i < count; i++) path[i] = pathObjects[i].LocalPosition;
        // Two markers at least: the target is the second one.
        if (count < 2)
        {
            Host.Log.Error($"MovePath '{GameObject.Name}' needs at least 2 markers and has {count}; it stays still.");
            return;
        }
        Transform.TweenLocalMove(path[1], LegTime)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, oneWay ? LoopType.Restart : LoopType.Yoyo)
            .SetWindowed();
    }
}
