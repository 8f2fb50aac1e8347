using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Run;

namespace Tandem.Game.Levels;

/// <summary>
/// Level files changed on disk while the game runs, as last read without a problem: a level with an edit is built
/// from it instead of its file, so a save that is refused never reaches the game. <see cref="Reload"/> is the one
/// way an edit enters a running level: an explicit request between steps that reopens the level's scene, with the
/// pair at the distance it had reached (or at the start). Nothing here reads a clock or a file.
/// </summary>
public sealed class LevelEdits
{
    private readonly Dictionary<int, LevelData> good = [];
    private (int BuildIndex, Vector3 At)? resume;

    /// <summary>Keeps <paramref name="level"/> as the content of its build index from now on.</summary>
    public void Keep(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        good[level.BuildIndex] = level;
    }

    /// <summary>The last good edit of <paramref name="buildIndex"/>, or null when its file was never changed.</summary>
    public LevelData? For(int buildIndex) => good.GetValueOrDefault(buildIndex);

    /// <summary>
    /// Reopens the open level of <paramref name="host"/>; the pair stands at the distance it skated unless
    /// <paramref name="fromStart"/> or it is not out on the course (before the start, on the ladder). False when no level is open.
    /// </summary>
    public bool Reload(GameHost host, bool fromStart)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.Scenes.Active;
        if (scene.BuildIndex is < 1 or > State.GameManager.LevelCount) return false;
        resume = null;
        if (!fromStart && CharacterController.instance is { } pair && ReferenceEquals(pair.Scene, scene) &&
            pair.state is CharacterController.State.moving or CharacterController.State.jumping)
            resume = (scene.BuildIndex, pair.Transform.Position);
        host.Scenes.LoadScene(scene.BuildIndex);
        return true;
    }

    /// <summary><paramref name="level"/> as the scene of a reload builds it: starting where the pair was, once.</summary>
    public LevelData ResumeOf(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (resume is not { } at || at.BuildIndex != level.BuildIndex) return level;
        resume = null;
        return level with { Start = at.At };
    }
}
