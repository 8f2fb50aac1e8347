using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Ui;

namespace Tandem.Game.Replays;

/// <summary>The "watch replay" button of the level end screen: it asks the host to show the attempt just played, and says below it when that failed.</summary>
public static class WatchReplayButtonBuilder
{
    public const string Caption = "watch replay";

    /// <summary>Adds the button in the top left corner of <paramref name="screen"/>, beside the top bar's level caption and clear of the screen's own controls.</summary>
    public static Button Build(Scene scene, Transform screen)
    {
        var button = UiBuilder.Button(scene, screen, "Watch Replay Button", new Vector2(0f, 1f), new Vector2(175f, -120f), new Vector2(310f, 96f),
            UiPalette.Video, Caption, IconKind.None, 40f);
        button.OnClick.AddListener(ReplayRequests.RequestWatchLast);
        // At the foot of the screen, the one place on it free of other words.
        var line = UiBuilder.Label(scene, screen, "Watch Replay Notice", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(1000f, 110f),
            "", 30f);
        line.Wrap = true;
        line.Color = UiPalette.Danger;
        line.GameObject.AddComponent<WatchReplayNotice>().text = line;
        return button;
    }
}
