using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Ui;
namespace Tandem.Game.Shell;

/// <summary>
/// The start screen's settings corner: the gear whose bar folds out the sound, music and vibration toggles, and under
/// them one more round button that opens the full settings panel. It goes away when the run starts.
/// </summary>
public static class StartSettingsBuilder
{
    public const string MoreButtonName = "More Settings";

    public static SettingsBar Build(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var bar = AudioSetup.BuildSettingsBar(scene, parent);
        var rect = bar.GameObject.GetComponent<RectTransform>()!;
        // Below the HUD's top row, so the gear never sits on the counters.
        rect.AnchoredPosition = new Vector2(-40f, -200f);
        var panel = bar.panel!;
        var panelRect = panel.GameObject.GetComponent<RectTransform>()!;
        panelRect.SizeDelta = panelRect.SizeDelta with { Y = 610f };
        var more = UiBuilder.Element(scene, panel, MoreButtonName, new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(120f, 120f));
        var image = more.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = new Color(0.15f, 0.2f, 0.35f, 0.85f);
        UiBuilder.Label(scene, more.Transform, "More Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), "•••", 40f);
        more.GameObject.AddComponent<Button>().OnClick.AddListener(() => ShellScreensBuilder.Ensure(scene.Host).OpenSettings(false));
        bar.GameObject.AddComponent<HideWhenRunStarts>();
        return bar;
    }
}
