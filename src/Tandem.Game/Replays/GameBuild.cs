using System.Reflection;
using Tandem.Engine.Storage;
using Tandem.Game.Levels;

namespace Tandem.Game.Replays;

/// <summary>
/// What a replay must match to repeat exactly: the game build and the level files. Any change to either may
/// change the simulation, so a replay made with another one is refused instead of drifting silently.
/// </summary>
public static class GameBuild
{
    private static string? version;

    /// <summary>The game assembly's informational version (with the source revision when the build knows it).</summary>
    public static string Version => version ??=
        typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameBuild).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The version a player is shown (the window title): <see cref="Version"/> without the source revision.</summary>
    public static string DisplayVersion => Version.Split('+')[0];

    /// <summary>A short digest of every <c>level*.json</c> in <paramref name="folder"/> (default: the game's own), by name and contents.</summary>
    public static string LevelsDigest(string? folder = null)
    {
        folder ??= LevelLoader.DefaultFolder;
        var hash = new Sha256();
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "level*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                hash.Append(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
                try
                {
                    hash.Append(SafeFile.ReadAllBytes(file, LevelLoader.MaxFileBytes, followLinks: true));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    hash.Append("unreadable"u8);
                }
            }
        }
        return Convert.ToHexStringLower(hash.Finish())[..16];
    }

    /// <summary>Null when <paramref name="header"/> can be replayed by this build, else one plain sentence saying why not.</summary>
    public static string? Incompatibility(ReplayHeader header, string source, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(header);
        if (!string.Equals(header.GameVersion, Version, StringComparison.Ordinal))
            return $"replay '{source}' was recorded by Tandem {Describe(header.GameVersion)}; this is Tandem {Version}, so it cannot be replayed";
        if (!string.Equals(header.LevelsDigest, LevelsDigest(levelFolder), StringComparison.Ordinal))
            return $"replay '{source}' was recorded with other level files, so it cannot be replayed";
        return null;
    }

    private static string Describe(string value) => value.Length == 0 ? "(no version)" : value;
}
