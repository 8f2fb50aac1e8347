using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
namespace Tandem.Game.World;

/// <summary>Keeps its object under the main camera in x and z (never in height), so distant scenery is never reached.</summary>
public sealed class FollowCameraFlat : Component
{
    /// <summary>After the camera rig has placed the camera.</summary>
    public override int ExecutionOrder => 1001;

    private Camera? camera;

    protected override void LateUpdate()
    {
        if (camera is null || camera.GameObject.IsDestroyed) camera = Camera.GetMain(Scene);
        if (camera is null) return;
        var p = camera.Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
    }
}
