namespace Tandem.Engine.Tweening;

/// <summary>How a rotation tween travels to its Euler target.</summary>
public enum RotateMode
{
    /// <summary>Shortest path between the two orientations (spherical interpolation).</summary>
    Fast,

    /// <summary>Adds the Euler angle difference over time, so targets beyond 360° make whole turns.</summary>
    FastBeyond360,
}
