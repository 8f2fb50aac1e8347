namespace Tandem.Engine.Core;

/// <summary>
/// The stretch of a scene along z, around the point the game follows (the player), where work that only matters when
/// seen is done: looping moves, rope strands and the contacts of still kinematic bodies. Outside it such things sleep
/// and pick up where they would be when it reaches them (looping moves keep their timing). Until something is
/// followed the window holds the whole scene.
/// </summary>
public sealed class SimulationWindow
{
    /// <summary>How far behind the followed point things stay awake (the camera sits behind the player).</summary>
    public float Behind { get; set; } = 40f;

    /// <summary>How far ahead things stay awake: beyond where the fog hides the course.</summary>
    public float Ahead { get; set; } = 180f;

    public bool IsFollowing { get; private set; }

    /// <summary>The followed point's z.</summary>
    public float Z { get; private set; }

    public void Follow(float z)
    {
        if (!float.IsFinite(z)) return;
        IsFollowing = true;
        Z = z;
    }

    /// <summary>Holds the whole scene again.</summary>
    public void Release() => IsFollowing = false;

    public bool Contains(float z) => !IsFollowing || (z >= Z - Behind && z <= Z + Ahead);

    /// <summary>Whether the stretch from <paramref name="minZ"/> to <paramref name="maxZ"/> meets the window.</summary>
    public bool Overlaps(float minZ, float maxZ) => !IsFollowing || (maxZ >= Z - Behind && minZ <= Z + Ahead);
}
