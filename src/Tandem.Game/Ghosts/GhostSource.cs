using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Game.Replays;

namespace Tandem.Game.Ghosts;

/// <summary>What a level opens with: the best run's pose track and diamonds, or a notice why there is no ghost.</summary>
public readonly record struct GhostLoad(PoseTrack? Track, int? BestDiamonds, string? Notice)
{
    public static GhostLoad None => default;
}

/// <summary>
/// Finds the ghost of a level in the profile's kept runs: the best replay's pose track when that replay comes from
/// this build and these level files. A best run the ghost cannot be shown from is told once per file in a run, on
/// screen and in the log, and never stops the level.
/// </summary>
public sealed class GhostSource
{
    public const string OtherBuildText = "NO GHOST: YOUR BEST RUN IS FROM ANOTHER VERSION";
    public const string OtherLevelsText = "NO GHOST: YOUR BEST RUN WAS ON OTHER LEVEL FILES";
    public const string DamagedText = "NO GHOST: YOUR BEST RUN CANNOT BE READ";

    private readonly ReplayLibrary library;
    private readonly string? levelFolder;
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    /// <param name="levelFolder">The level files the game plays; null for its own.</param>
    public GhostSource(string profileFolder, string? levelFolder)
    {
        library = new ReplayLibrary(profileFolder);
        this.levelFolder = levelFolder;
    }

    /// <summary>The ghost of 1-based level <paramref name="level"/>.</summary>
    public GhostLoad Load(int level, EngineLog? log)
    {
        var path = library.BestPath(level);
        if (!File.Exists(path)) return GhostLoad.None;
        var recording = ReplayFile.Read(path, out var problem);
        if (recording is null) return Refuse(path, problem ?? $"replay '{path}' cannot be read", DamagedText, log);
        var header = recording.Header;
        var other = GameBuild.Incompatibility(header, path, levelFolder);
        // Its diamonds still stand as the best to beat, ghost or not.
        var notice = header.GameVersion == GameBuild.Version ? OtherLevelsText : OtherBuildText;
        if (other is not null) return Refuse(path, other, notice, log, header.Diamonds);
        var track = PoseTrackSection.From(recording, out var trackProblem);
        if (trackProblem is not null) return Refuse(path, $"replay '{path}': {trackProblem}", DamagedText, log, header.Diamonds);
        if (track is not { Steps.Count: > 0 })
        {
            var why = string.Create(CultureInfo.InvariantCulture, $"replay '{path}' was kept before runs recorded their poses");
            return Refuse(path, why, OtherBuildText, log, header.Diamonds);
        }
        return new GhostLoad(track, header.Diamonds, null);
    }

    private GhostLoad Refuse(string path, string why, string notice, EngineLog? log, int? diamonds = null)
    {
        if (!told.Add(path)) return new GhostLoad(null, diamonds, null);
        log?.Info(why + "; the level has no ghost");
        return new GhostLoad(null, diamonds, notice);
    }
}
