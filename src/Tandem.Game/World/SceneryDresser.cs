using Tandem.Engine.Core;
namespace Tandem.Game.World;

/// <summary>
/// Builds the level's scenery when the scene starts, after the course: renderers are drawn in the order they were
/// made, so the wide backdrop comes after the course and the depth test spares the pixels the course already covers.
/// </summary>
public sealed class SceneryDresser : Component
{
    public WorldPalette? palette;
    public float fromZ;
    public float toZ;
    public int seed;
    public bool city;

    /// <summary>The scenery once built.</summary>
    public GameObject? scenery;

    protected override void Start()
    {
        if (palette is null || scenery is not null) return;
        scenery = SceneryBuilder.Build(Scene, palette, fromZ, toZ, seed, city);
    }
}
