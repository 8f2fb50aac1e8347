namespace Tandem.Game.World;

/// <summary>A small repeatable random source for laying out scenery (not the game's: scenery must not shift the run's draws).</summary>
internal sealed class SceneryRandom(int seed)
{
    private uint state = ((uint)seed * 2654435761u) + 12345u;

    public float Next(float min, float max)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return min + ((max - min) * (state & 0xFFFFFF) / 16777216f);
    }
}
