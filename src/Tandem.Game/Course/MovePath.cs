using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;

namespace Tandem.Game.Course;

/// <summary>
/// Moves a prop along marker points that share its parent: from its own position through the second, third, …
/// marker, one leg of <see cref="LegTime"/> each, then back along the same markers to where it began, for ever; or
/// (with <see cref="oneWay"/>) from its start to the last marker over and over. The first marker stands for the
/// prop's own start, so a path of two markers swings between its start and the second marker.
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

    private int count;
    private float elapsed;

    protected override void OnCloned(Component source)
    {
        pathObjects = [.. pathObjects];
        path = [.. path];
    }

    protected override void Start()
    {
        count = Math.Min(pathObjects.Length, MaxPoints);
        for (var i = 0; i < count; i++) path[i] = pathObjects[i].LocalPosition;
        if (count < 2)
        {
            Host.Log.Error($"MovePath '{GameObject.Name}' needs at least 2 markers and has {count}; it stays still.");
            count = 0;
            return;
        }
        path[0] = Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (count < 2) return;
        elapsed += Time.DeltaTime;
        // Out of the player's sight the prop keeps its timing but moves nothing (moving it refiles its collider);
        // back in sight it stands exactly where it would have.
        if (!Scene.Window.Contains(Transform.Position.Z)) return;
        Transform.LocalPosition = PositionAt(elapsed);
    }

    /// <summary>Where the prop is <paramref name="seconds"/> after it set off.</summary>
    public Vector3 PositionAt(float seconds)
    {
        var legs = count - 1;
        var cycle = oneWay ? legs : 2 * legs;
        var phase = seconds / LegTime % cycle;
        var leg = Math.Min((int)phase, cycle - 1);
        var t = Easing.Evaluate(Ease.InOutSine, phase - leg);
        if (leg < legs) return Vector3.Lerp(path[leg], path[leg + 1], t);
        var back = legs - (leg - legs);
        return Vector3.Lerp(path[back], path[back - 1], t);
    }
}
