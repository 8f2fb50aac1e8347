using System.Text.Json.Serialization;

namespace Tandem.Game.Replays;

/// <summary>
/// Everything a run started from besides its input: the build and level files it was made with, the seed, the
/// start level, whether the autopilot played, the local clock, the remote settings text and the stored progress.
/// A replay of one level attempt also names the attempt and the step its level opened at (<see cref="WatchFrom"/>):
/// the steps before it are replayed unseen, so the attempt starts exactly as it did.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The game build (its informational version); replays only run on the build that made them.</summary>
    [JsonPropertyName("game")] public string GameVersion { get; set; } = "";

    /// <summary>Digest of the level files the run read.</summary>
    [JsonPropertyName("levels")] public string LevelsDigest { get; set; } = "";

    [JsonPropertyName("seed")] public int Seed { get; set; } = 1;

    /// <summary>The 1-based start level asked for, or null for the stored one.</summary>
    [JsonPropertyName("startLevel")] public int? StartLevel { get; set; }

    [JsonPropertyName("autoplay")] public bool Autoplay { get; set; }

    /// <summary>Which autopilot played (<see cref="Harness.PilotKinds.Names"/>); files made before there was a choice name none.</summary>
    [JsonPropertyName("pilot")] public string Pilot { get; set; } = "perfect";

    /// <summary>Whether full-screen ads were simulated on screen, as on the desktop.</summary>
    [JsonPropertyName("simulatedAds")] public bool SimulatedAds { get; set; }

    /// <summary>The local clock's reading (100 ns ticks) before the first step.</summary>
    [JsonPropertyName("clockStart")] public long ClockStart { get; set; }

    /// <summary>Ticks the clock moves after each step: one step's length in a window, 0 headless.</summary>
    [JsonPropertyName("clockStep")] public long ClockStep { get; set; }

    /// <summary>Text of the remote settings file the run read, or null when there was none.</summary>
    [JsonPropertyName("remoteConfig")] public string? RemoteConfig { get; set; }

    /// <summary>The remote settings file's name as the run's log lines named it.</summary>
    [JsonPropertyName("remoteConfigName")] public string? RemoteConfigName { get; set; }

    /// <summary>The stored progress at the start, in the settings file's JSON form.</summary>
    [JsonPropertyName("progress")] public string Progress { get; set; } = "{}";

    /// <summary>First step worth watching: 0 for a whole run, the level's first step for a level attempt.</summary>
    [JsonPropertyName("watchFrom")] public long WatchFrom { get; set; }

    /// <summary>For a level attempt: its 1-based level, how it ended and the diamonds it picked up.</summary>
    [JsonPropertyName("level")] public int? Level { get; set; }

    [JsonPropertyName("result")] public string? Result { get; set; }

    [JsonPropertyName("diamonds")] public int? Diamonds { get; set; }

    public ReplayHeader Copy() => (ReplayHeader)MemberwiseClone();

    /// <summary>The JSON name of a field every replay has that this header lacks (a null in the file), or null.</summary>
    public string? MissingField() =>
        GameVersion is null ? "game" : LevelsDigest is null ? "levels" : Progress is null ? "progress" : null;
}
