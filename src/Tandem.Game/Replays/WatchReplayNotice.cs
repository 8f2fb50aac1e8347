using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Replays;

/// <summary>The line under "watch replay" that says why the replay could not be shown (<see cref="ReplayRequests.WatchProblem"/>); empty otherwise.</summary>
public sealed class WatchReplayNotice : Component
{
    public Text? text;

    protected override void OnEnable()
    {
        // A new level end screen starts clean: the problem belonged to the last one.
        ReplayRequests.WatchProblem = null;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (text is null) return;
        var shown = ReplayRequests.WatchProblem ?? string.Empty;
        if (!ReferenceEquals(text.Value, shown)) text.Value = shown;
    }
}
