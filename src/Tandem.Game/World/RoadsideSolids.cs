using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
namespace Tandem.Game.World;

/// <summary>
/// Colliders for the roadside blocks near the course, on the scenery's solid layer: no mesh of their own, only there
/// so that the camera keeps out of stands, houses and ice walls and a shot they hide moves in front of them.
/// </summary>
internal sealed class RoadsideSolids(Scene scene, Transform parent)
{
    public void Box(Vector3 centre, Vector3 size)
    {
        var solid = scene.CreateObject("Roadside Solid", parent);
        solid.Layer = Layers.NameToLayer(SceneryBuilder.SolidLayer);
        solid.Transform.Position = centre;
        solid.AddComponent<BoxCollider>().Size = size;
    }
}
