using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
namespace Tandem.Game.World;

/// <summary>
/// Falling snow around the camera: two stacked layers of flakes, each one merged mesh made with the level, slid
/// down together and wrapped so one always covers the view. A frame moves two transforms and nothing else: no
/// flake is stepped and nothing is allocated.
/// </summary>
public sealed class Snowfall : Component
{
    /// <summary>Height of one layer of flakes.</summary>
    public const float LayerHeight = 18f;

    /// <summary>How far below the camera the snow reaches.</summary>
    private const float Below = 9f;

    private const float FallSpeed = 1.6f;

    /// <summary>After the camera rig has placed the camera.</summary>
    public override int ExecutionOrder => 1001;

    /// <summary>The two layers of flakes, the second one a layer height above the first.</summary>
    public Transform? lower;
    public Transform? upper;

    private Camera? camera;

    protected override void LateUpdate()
    {
        if (camera is null || camera.GameObject.IsDestroyed) camera = Camera.GetMain(Scene);
        if (camera is null || lower is null || upper is null) return;
        var t = (float)Time.Time;
        var fall = (t * FallSpeed) % LayerHeight;
        var p = camera.Transform.Position;
        var sway = MathF.Sin(t * 0.5f) * 0.8f;
        var at = new Vector3(p.X + sway, p.Y - Below - fall, p.Z);
        lower.Position = at;
        upper.Position = at + new Vector3(0f, LayerHeight, 0f);
    }
}
