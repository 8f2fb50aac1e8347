using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Levels;
namespace Tandem.Game.World;

/// <summary>
/// Dresses a level scene for its time of day and weather: sky gradient, fog, ambient and sun from the level's theme
/// (thicker fog when its weather is fog), a follow
/// spot over the pair at night, blob shadows and the fever grade; and, once the course is built, the scenery
/// around it (<see cref="DressScenery"/>).
/// </summary>
public static class WorldBuilder
{
    /// <summary>The palette <paramref name="level"/> is drawn in.</summary>
    public static WorldPalette PaletteFor(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return WorldPalette.For(level.Theme);
    }

    /// <summary>Builds the world of <paramref name="level"/>; <paramref name="sun"/> is the scene's directional light.</summary>
    public static WorldPalette Build(Scene scene, LevelData level, Light sun, Transform pair)
    {
        ArgumentNullException.ThrowIfNull(sun);
        var palette = PaletteFor(level);
        var settings = RenderSettings.For(scene);
        settings.SkyColor = palette.SkyHorizon;
        settings.SkyTopColor = palette.SkyTop;
        settings.FogEnabled = true;
        settings.FogColor = palette.Fog;
        settings.FogStart = 40f;
        settings.FogEnd = 140f;
        if (level.Look.Weather == Weather.Fog)
        {
            // Thick air: the course fades out within a few seconds' run and the sky sinks into the same grey.
            settings.FogStart = 10f;
            settings.FogEnd = 80f;
            settings.FogColor = palette.Mist;
            settings.SkyColor = palette.Mist;
            settings.SkyTopColor = Color.Lerp(palette.SkyTop, palette.Mist, 0.6f);
        }
        settings.AmbientColor = palette.Ambient;
        sun.Color = palette.Sun;
        sun.Intensity = palette.SunIntensity;
        sun.Transform.LocalEulerAngles = palette.SunEuler;

        if (palette.SpotLights) AddFollowSpot(scene, pair);

        var effects = scene.CreateObject("World Effects");
        effects.AddComponent<BlobShadows>();
        effects.AddComponent<FeverGrade>();
        return palette;
    }

    /// <summary>
    /// Builds the scenery of <paramref name="level"/>, after its course: renderers are drawn in the order they were
    /// made, so the wide backdrop comes after the course and the depth test spares the pixels the course covers.
    /// </summary>
    public static GameObject DressScenery(Scene scene, LevelData level) => SceneryBuilder.Build(scene, SceneryPlan.For(level));

    /// <summary>A spot riding above and behind the pair, so the skaters are always the brightest thing at night.</summary>
    private static void AddFollowSpot(Scene scene, Transform pair)
    {
        var spot = scene.CreateObject("Follow Spot", pair);
        spot.Transform.LocalPosition = new Vector3(0f, 9f, -4f);
        spot.Transform.LookAt(pair.Position + new Vector3(0f, 0.5f, 2f));
        var light = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(0.95f, 0.9f, 1f);
        light.Intensity = 1.1f;
        light.Range = 18f;
        light.SpotAngle = 50f;
    }
}
