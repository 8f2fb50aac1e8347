using System.Numerics;
using Tandem.Engine.Core;
namespace Tandem.Game.Fx;

/// <summary>Turns its object about its own up axis at a steady rate while enabled.</summary>
public sealed class AutoRotation : Component
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), true);
}
