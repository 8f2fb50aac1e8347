namespace Tandem.Game.Replays;

/// <summary>
/// How the game asks its host to show the replay of the last level attempt ("watch replay" on the level end
/// screen). Only a window can show one; elsewhere nobody listens and the request does nothing.
/// </summary>
public static class ReplayRequests
{
    /// <summary>Raised when the player asks to watch the last attempt.</summary>
    public static event Action? WatchLastRequested;

    public static void RequestWatchLast()
    {
        WatchProblem = null;
        WatchLastRequested?.Invoke();
    }

    /// <summary>Why the last request could not be shown, in one line for the level end screen; null when nothing went wrong.</summary>
    public static string? WatchProblem { get; set; }
}
