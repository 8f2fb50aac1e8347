using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Game.Harness;

namespace Tandem.Game.Replays;

/// <summary>
/// The replays kept in a profile folder, under <c>replays/</c>: <c>last.replay</c> is the most recent level attempt
/// and <c>best-level{N}.replay</c> the completed run of level N with the most diamonds (a tie keeps the older one),
/// which also keeps the pair's poses of that attempt for its ghost.
/// Each holds the session's input from its start up to the end of that attempt, and names the attempt's first step,
/// so watching skips to it and the attempt plays exactly as it did. Watching starts a moment before the pair sets off:
/// the time the player spent on the start screen is skipped with the rest.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>Steps of the start screen shown before the pair sets off.</summary>
    public const int LeadInSteps = 30;

    public const string FolderName = "replays";
    public const string LastFileName = "last.replay";

    public ReplayLibrary(string profileFolder)
    {
        ArgumentNullException.ThrowIfNull(profileFolder);
        Folder = Path.Combine(profileFolder, FolderName);
    }

    public string Folder { get; }

    public string LastPath => Path.Combine(Folder, LastFileName);

    public string BestPath(int level) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-level{level}.replay"));

    /// <summary>
    /// Keeps <paramref name="attempt"/> of <paramref name="recording"/> as the last run, and as the level's best when it
    /// was completed with more diamonds than the kept best. Returns the files written; a failed write is one log line.
    /// </summary>
    public IReadOnlyList<string> Keep(ReplayRecording recording, LevelAttempt attempt, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var header = recording.Header.Copy();
        header.WatchFrom = Math.Max(attempt.FirstStep, attempt.StartStep - LeadInSteps);
        header.Level = attempt.Report.Level;
        header.Result = attempt.Report.Result;
        header.Diamonds = attempt.Report.Diamonds;
        var steps = (int)Math.Min(recording.Frames.Count, attempt.LastStep);
        var written = new List<string>(2);
        if (TryWrite(LastPath, header, recording, steps, log)) written.Add(LastPath);
        if (attempt.Report.Result == RunReport.Completed && IsBetter(attempt.Report, log))
        {
            var best = BestPath(attempt.Report.Level);
            if (TryWrite(best, header, recording, steps, log, attempt.Poses)) written.Add(best);
        }
        return written;
    }

    /// <summary>Diamonds of the kept best run of <paramref name="level"/>, or null when there is none or it cannot be read.</summary>
    public int? BestDiamonds(int level) => ReplayFile.Read(BestPath(level), out _)?.Header.Diamonds;

    private bool IsBetter(RunReport report, EngineLog? log)
    {
        var path = BestPath(report.Level);
        if (!File.Exists(path)) return true;
        var kept = ReplayFile.Read(path, out var problem);
        // A best run of another build can no longer be watched, and a damaged one never could: replace either.
        if (kept is null || GameBuild.Incompatibility(kept.Header, path) is not null)
        {
            if (problem is not null) log?.Error(problem + "; keeping this run as the best instead");
            return true;
        }
        return report.Diamonds > (kept.Header.Diamonds ?? -1);
    }

    private static bool TryWrite(string path, ReplayHeader header, ReplayRecording recording, int steps, EngineLog? log, PoseTrack? poses = null)
    {
        try
        {
            var sections = poses is null ? null : new Dictionary<int, byte[]>(recording.Sections) { [PoseTrackSection.Tag] = PoseTrackSection.Encode(poses) };
            ReplayFile.Write(path, recording, steps, header, sections);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"replay '{path}' could not be written ({e.Message})");
            return false;
        }
    }
}
