using Tandem.Engine.Core;
using Tandem.Engine.Storage;
namespace Tandem.Game.Services;

/// <summary>
/// What the desktop should tell the player about this run's stored files: the profile or the remote settings file
/// could not be read and was set aside (and where the copy is), or progress could not be saved. The shell shows
/// <see cref="Notices"/> once and ends a run that still has <see cref="SaveFailure"/> with a non-zero exit.
/// </summary>
/// <param name="Settings">The profile's <c>settings.json</c> was damaged, or null.</param>
/// <param name="RemoteSettings">The remote settings file was refused, or null.</param>
/// <param name="SaveFailure">The last save failed and nothing has been saved since, or null.</param>
public sealed record ProfileHealth(FileRecovery? Settings, FileRecovery? RemoteSettings, SaveFailure? SaveFailure)
{
    /// <summary>The state of <paramref name="host"/>'s profile and of the shared remote settings now.</summary>
    public static ProfileHealth Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new ProfileHealth(host.Settings.Recovery, RemoteConfig.Shared.Recovery, host.Settings.SaveFailure);
    }

    /// <summary>Whether a run ending now has lost progress.</summary>
    public bool ProgressLost => SaveFailure is not null;

    /// <summary>Short sentences for the player, one per problem; empty when all is well.</summary>
    public IReadOnlyList<string> Notices
    {
        get
        {
            var notices = new List<string>(3);
            if (Settings is { } s)
            {
                var kept = s.KeptCopy is null ? "" : $"; a copy was kept as {s.KeptCopy}";
                notices.Add(s.WasReset
                    ? $"Your saved progress could not be read and was reset{kept}"
                    : $"Part of your saved progress could not be read and was reset{kept}");
            }
            if (RemoteSettings is { } r) notices.Add($"The remote settings file {r.FilePath} could not be used; the game runs with its own settings");
            if (SaveFailure is { } f) notices.Add($"Your progress could not be saved to {f.FilePath} ({f.Reason})");
            return notices;
        }
    }
}
