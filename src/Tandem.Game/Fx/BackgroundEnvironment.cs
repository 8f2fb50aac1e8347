using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Fx;

/// <summary>
/// The root of a level's background scenery. At creation it moves its first light to the scene root (world pose kept),
/// so the light stays on when the scenery is hidden.
/// </summary>
public sealed class BackgroundEnvironment : Component
{
    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var light = Transform.GetChild(i).GameObject.GetComponentInChildren<Light>(true);
            if (light is null) continue;
            light.Transform.SetParent(null, true);
            return;
        }
    }
}
