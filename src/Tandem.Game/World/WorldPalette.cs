using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Levels;
namespace Tandem.Game.World;

/// <summary>The colours and light of one time of day: sky, fog, sun, ambient and the distant scenery.</summary>
public sealed record WorldPalette(
    Color SkyTop,
    Color SkyHorizon,
    Color Fog,
    Color Ambient,
    Color Sun,
    float SunIntensity,
    Vector3 SunEuler,
    Color FarRange,
    Color NearRange,
    Color Snow,
    Color Ground,
    Color Foliage,
    Color Trunk,
    Color Stands,
    Color Seats,
    Color Windows,
    bool SpotLights)
{
    /// <summary>Clear midday: blue sky, white peaks, green pines.</summary>
    public static readonly WorldPalette Day = new(
        SkyTop: new Color(0.25f, 0.5f, 0.92f),
        SkyHorizon: new Color(0.72f, 0.85f, 0.98f),
        Fog: new Color(0.74f, 0.85f, 0.97f),
        Ambient: new Color(0.52f, 0.55f, 0.66f),
        Sun: new Color(1f, 0.96f, 0.9f),
        SunIntensity: 1.1f,
        SunEuler: new Vector3(50f, -30f, 0f),
        FarRange: new Color(0.55f, 0.66f, 0.84f),
        NearRange: new Color(0.42f, 0.52f, 0.68f),
        Snow: new Color(0.95f, 0.97f, 1f),
        Ground: new Color(0.78f, 0.86f, 0.94f),
        Foliage: new Color(0.16f, 0.45f, 0.32f),
        Trunk: new Color(0.4f, 0.27f, 0.18f),
        Stands: new Color(0.36f, 0.42f, 0.58f),
        Seats: new Color(0.9f, 0.3f, 0.35f),
        Windows: new Color(1f, 0.95f, 0.8f),
        SpotLights: false);

    /// <summary>Low sun: orange horizon under a violet sky, rose peaks, long warm light.</summary>
    public static readonly WorldPalette Dusk = new(
        SkyTop: new Color(0.3f, 0.22f, 0.52f),
        SkyHorizon: new Color(1f, 0.62f, 0.42f),
        Fog: new Color(0.93f, 0.62f, 0.52f),
        Ambient: new Color(0.5f, 0.42f, 0.52f),
        Sun: new Color(1f, 0.72f, 0.5f),
        SunIntensity: 1f,
        SunEuler: new Vector3(22f, -60f, 0f),
        FarRange: new Color(0.62f, 0.42f, 0.58f),
        NearRange: new Color(0.42f, 0.28f, 0.45f),
        Snow: new Color(1f, 0.78f, 0.7f),
        Ground: new Color(0.78f, 0.62f, 0.66f),
        Foliage: new Color(0.22f, 0.26f, 0.3f),
        Trunk: new Color(0.25f, 0.17f, 0.16f),
        Stands: new Color(0.3f, 0.25f, 0.38f),
        Seats: new Color(0.95f, 0.55f, 0.3f),
        Windows: new Color(1f, 0.85f, 0.55f),
        SpotLights: false);

    /// <summary>Night: deep blue sky, a lit city on the horizon, stadium spot lights over the ice.</summary>
    public static readonly WorldPalette Night = new(
        SkyTop: new Color(0.02f, 0.03f, 0.1f),
        SkyHorizon: new Color(0.12f, 0.16f, 0.32f),
        Fog: new Color(0.1f, 0.13f, 0.27f),
        Ambient: new Color(0.3f, 0.33f, 0.48f),
        Sun: new Color(0.55f, 0.62f, 0.9f),
        SunIntensity: 0.55f,
        SunEuler: new Vector3(60f, 20f, 0f),
        FarRange: new Color(0.07f, 0.09f, 0.18f),
        NearRange: new Color(0.05f, 0.06f, 0.13f),
        Snow: new Color(0.35f, 0.4f, 0.6f),
        Ground: new Color(0.12f, 0.15f, 0.27f),
        Foliage: new Color(0.05f, 0.12f, 0.14f),
        Trunk: new Color(0.08f, 0.06f, 0.06f),
        Stands: new Color(0.12f, 0.13f, 0.22f),
        Seats: new Color(0.3f, 0.55f, 1f),
        Windows: new Color(1f, 0.82f, 0.45f),
        SpotLights: true);

    /// <summary>Sunrise: a pale gold horizon under a clear turquoise sky, the sun low on the other side from dusk.</summary>
    public static readonly WorldPalette Dawn = new(
        SkyTop: new Color(0.36f, 0.66f, 0.82f),
        SkyHorizon: new Color(1f, 0.92f, 0.66f),
        Fog: new Color(0.98f, 0.9f, 0.7f),
        Ambient: new Color(0.56f, 0.52f, 0.6f),
        Sun: new Color(1f, 0.86f, 0.62f),
        SunIntensity: 1f,
        SunEuler: new Vector3(18f, 55f, 0f),
        FarRange: new Color(0.7f, 0.62f, 0.78f),
        NearRange: new Color(0.5f, 0.46f, 0.62f),
        Snow: new Color(1f, 0.9f, 0.86f),
        Ground: new Color(0.88f, 0.8f, 0.82f),
        Foliage: new Color(0.2f, 0.36f, 0.34f),
        Trunk: new Color(0.35f, 0.24f, 0.2f),
        Stands: new Color(0.45f, 0.4f, 0.55f),
        Seats: new Color(0.35f, 0.7f, 0.75f),
        Windows: new Color(1f, 0.9f, 0.7f),
        SpotLights: false);

    /// <summary>A grey winter day: flat white light, a low sky the colour of the snow, dark woods.</summary>
    public static readonly WorldPalette Overcast = new(
        SkyTop: new Color(0.56f, 0.6f, 0.66f),
        SkyHorizon: new Color(0.84f, 0.86f, 0.88f),
        Fog: new Color(0.82f, 0.84f, 0.87f),
        Ambient: new Color(0.68f, 0.7f, 0.74f),
        Sun: new Color(0.9f, 0.92f, 0.95f),
        SunIntensity: 0.45f,
        SunEuler: new Vector3(65f, 10f, 0f),
        FarRange: new Color(0.62f, 0.66f, 0.72f),
        NearRange: new Color(0.45f, 0.49f, 0.55f),
        Snow: new Color(0.96f, 0.97f, 0.98f),
        Ground: new Color(0.9f, 0.91f, 0.93f),
        Foliage: new Color(0.14f, 0.24f, 0.22f),
        Trunk: new Color(0.28f, 0.22f, 0.2f),
        Stands: new Color(0.4f, 0.42f, 0.48f),
        Seats: new Color(0.85f, 0.72f, 0.2f),
        Windows: new Color(1f, 0.9f, 0.65f),
        SpotLights: false);

    public static WorldPalette For(LevelTheme theme) => theme switch
    {
        LevelTheme.Dusk => Dusk,
        LevelTheme.Night => Night,
        LevelTheme.Dawn => Dawn,
        LevelTheme.Overcast => Overcast,
        _ => Day,
    };

    /// <summary>The colour of thick fog in this light: the distance haze lifted towards a grey mist.</summary>
    public Color Mist => Color.Lerp(Fog, new Color(0.75f, 0.78f, 0.8f), 0.35f);

    /// <summary>Whether windows are lit and lamps glow: from dusk on.</summary>
    public bool LightsOn => this == Dusk || this == Night;
}
