using Tandem.Game.Levels;
namespace Tandem.Game.World;

/// <summary>
/// What the scenery of one level is made of: its palette, the stretch of course it lines, the seed that varies its
/// layout, and its look (weather, roadside, landmark).
/// </summary>
public sealed record SceneryPlan(WorldPalette Palette, float FromZ, float ToZ, int Seed, LevelLook Look)
{
    /// <summary>How far before the start the scenery begins.</summary>
    public const float BeforeStart = 40f;

    /// <summary>How far past the run's end the scenery goes: a ladder runs on for a few hundred units.</summary>
    public const float BeyondEnd = 320f;

    /// <summary>Whether the horizon is a city skyline rather than mountains: a rink stands in town.</summary>
    public bool City => Look.Roadside == Roadside.Rink;

    /// <summary>The plan of <paramref name="level"/>, in the palette <see cref="WorldBuilder.PaletteFor"/> gives it.</summary>
    public static SceneryPlan For(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new SceneryPlan(WorldBuilder.PaletteFor(level), level.Start.Z - BeforeStart, level.EndZ + BeyondEnd, level.BuildIndex, level.Look);
    }
}
