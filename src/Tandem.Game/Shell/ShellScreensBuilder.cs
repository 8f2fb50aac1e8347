/*
 * Builds the canvas that holds the pause, settings, notice, focus veil and confirm screens, and
 * wires their buttons. Ensure is the way in: it returns the live controller when that belongs to
 * the host, and otherwise creates the canvas, has one private method build each screen and stores
 * the results in the controller's fields. Each screen is left inactive, so a fresh build shows
 * nothing until one of them is activated. Presses then go to the controller or to the component of
 * the screen itself; only fixed layout values are kept here.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Ui;
namespace Tandem.Game.Shell;

/// <summary>
/// Builds the desktop shell's screens once per host, on their own canvas in the persistent scene above everything
/// else: the pause panel, the settings panel and the start screen's one-time notice, with the controller that runs them.
/// </summary>
public static class ShellScreensBuilder
{
    /// <summary>Drawn above the simulated ads, so a pause always shows.</summary>
    // The panels stay within 820 × 1450 canvas units, so they fit the screen at the largest interface scale too.
    public const int SortOrder = 1100;

    /// <summary>
    /// Anchor in the middle of the parent. Offsets grow upwards, so a lower row has a smaller y.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Anchor in the middle of the parent's top edge, which is why the notice needs a negative y to
    /// come down onto the screen.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The host's pause controller, built on first use.</summary>
    public static PauseController Ensure(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A controller of another host, or one whose object is destroyed, does not count; a new
        // canvas is built then. Repeated calls for one host can therefore share a single set of
        // screens.
        if (PauseController.instance is { } existing && existing.Host == host && !existing.GameObject.IsDestroyed) return existing;
        var scene = host.Scenes.Persistent;
        var root = scene.CreateObject("Shell Canvas");
        // Inactive while it is assembled, so the controller and the panels do not start running
        // before the fields below are filled.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        // The positions and sizes in the methods below are in units of this 1080 × 1920 portrait
        // layout, not in window pixels.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = SortOrder;
        root.AddComponent<EventSystem>();
        var controller = root.AddComponent<PauseController>();
        controller.navigator = root.AddComponent<FocusNavigator>();
        controller.pausePanel = BuildPause(scene, root.Transform, controller);
        controller.settingsPanel = BuildSettings(scene, root.Transform, controller);
        controller.notice = BuildNotice(scene, root.Transform);
        controller.focusVeil = BuildFocusVeil(scene, root.Transform);
        controller.confirm = BuildConfirm(scene, root.Transform);
        // Only now, with each field set and each screen hidden by its own build method, may the
        // canvas go live.
        root.SetActive(true);
        return controller;
    }

    private static GameObject BuildPause(Scene scene, Transform parent, PauseController controller)
    {
        var panel = UiBuilder.FullScreenPanel(scene, parent, PauseController.PausePanelName, UiPalette.Backdrop).GameObject;
        UiBuilder.Card(scene, panel.Transform, "Pause Card", Center, new Vector2(0f, 40f), new Vector2(780f, 1000f), UiPalette.Card);
        UiBuilder.Label(scene, panel.Transform, "Pause Title", Center, new Vector2(0f, 420f), new Vector2(700f, 140f), "PAUSED", 96f);
        Row(scene, panel.Transform, "Resume", "RESUME", 0, UiPalette.Play, IconKind.Play).OnClick.AddListener(controller.Resume);
        Row(scene, panel.Transform, "Restart Level", "RESTART LEVEL", 1, UiPalette.Action, IconKind.Arrow).OnClick.AddListener(controller.RestartLevel);
        // Wrapped in a lambda because OpenSettings takes an argument; the start screen's button
        // passes the same false.
        Row(scene, panel.Transform, "Settings", "SETTINGS", 2, UiPalette.Video, IconKind.Gear).OnClick.AddListener(() => controller.OpenSettings(false));
        Row(scene, panel.Transform, "Quit", "QUIT TO DESKTOP", 3, UiPalette.Danger, IconKind.Cross).OnClick.AddListener(controller.Quit);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes one button per entry of SettingsPanel.Entries, so a new setting needs no change here:
    /// its row, press and caption follow from its index.
    /// </summary>
    private static SettingsPanel BuildSettings(Scene scene, Transform parent, PauseController controller)
    {
        var panelObject = UiBuilder.FullScreenPanel(scene, parent, PauseController.SettingsPanelName, UiPalette.Backdrop).GameObject;
        var panel = panelObject.AddComponent<SettingsPanel>();
        var t = panelObject.Transform;
        var entries = SettingsPanel.Entries;
        // The rows share the card's height between them, however many there are.
        const float rowsHeight = 1420f;
        // With 16 entries, 1420 / 16 gives 88.75 units a row. Up to 11 entries the cap of 120
        // applies, so a short list is not stretched.
        var pitch = MathF.Min(120f, rowsHeight / entries.Length);
        // Centres the rows on y = 60: for 16 rows the first sits at 88.75 × 15 / 2 + 60 = 725.625
        // and the last at -605.625.
        var top = pitch * (entries.Length - 1) * 0.5f + 60f;
        UiBuilder.Card(scene, t, "Settings Card", Center, new Vector2(0f, 50f), new Vector2(820f, rowsHeight + 290f), UiPalette.Card);
        UiBuilder.Label(scene, t, "Settings Title", Center, new Vector2(0f, top + 110f), new Vector2(760f, 110f), "SETTINGS", 76f);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var button = UiBuilder.Button(scene, t, SettingsPanel.RowName(i), Center, new Vector2(0f, top - i * pitch), new Vector2(740f, pitch * 0.84f),
                UiPalette.Pill with { A = 0.95f }, entry.Name.ToUpperInvariant(), IconKind.None, MathF.Min(46f, pitch * 0.4f));
            // A copy for each turn of the loop. The lambda would otherwise share i, which ends at
            // entries.Length, and Change ignores that index, so no row would react.
            var index = i;
            button.OnClick.AddListener(() => panel.Change(index));
            // Relies on the label being the button's first child. Captions must be added in entry
            // order, since Refresh pairs the two lists by index and replaces the bare name with
            // name and value.
            panel.captions.Add(button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!);
        }
        // One pitch and 30 units below the last row, so it moves with the number of rows; for 16
        // rows y is -724.375.
        var back = UiBuilder.Button(scene, t, "Back", Center, new Vector2(0f, top - entries.Length * pitch - 30f), new Vector2(460f, 110f),
            UiPalette.Play, "BACK", IconKind.None, 58f);
        back.OnClick.AddListener(controller.CloseSettings);
        // Activating the panel later runs its OnEnable, which fills in the current values.
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A backdrop with a fixed caption and no button, so it offers no way to dismiss itself.
    /// </summary>
    private static GameObject BuildFocusVeil(Scene scene, Transform parent)
    {
        var veil = UiBuilder.FullScreenPanel(scene, parent, PauseController.FocusVeilName, UiPalette.Backdrop).GameObject;
        // A card of its own behind the words: the veil falls over cards whose texts sit at the same height.
        UiBuilder.Card(scene, veil.Transform, "Focus Veil Card", Center, Vector2.Zero, new Vector2(1000f, 180f), UiPalette.Card);
        UiBuilder.Label(scene, veil.Transform, "Focus Veil Caption", Center, Vector2.Zero, new Vector2(1000f, 140f), PauseController.FocusVeilText, 72f);
        veil.SetActive(false);
        return veil;
    }

    private static ConfirmPanel BuildConfirm(Scene scene, Transform parent)
    {
        var backdrop = UiBuilder.FullScreenPanel(scene, parent, ConfirmPanel.ObjectName, UiPalette.Backdrop).GameObject;
        var panel = backdrop.AddComponent<ConfirmPanel>();
        var t = backdrop.Transform;
        UiBuilder.Card(scene, t, "Confirm Card", Center, Vector2.Zero, new Vector2(860f, 520f), UiPalette.Card);
        // Starts empty and is kept in the panel's field; it wraps, so a long question stays within
        // the 780 units of width.
        panel.question = UiBuilder.Label(scene, t, "Confirm Question", Center, new Vector2(0f, 110f), new Vector2(780f, 220f), "", 56f);
        panel.question.Wrap = true;
        panel.back = UiBuilder.Button(scene, t, "Confirm Back", Center, new Vector2(-200f, -140f), new Vector2(360f, 130f),
            UiPalette.Play, "CANCEL", IconKind.None, 52f);
        panel.go = UiBuilder.Button(scene, t, "Confirm Go", Center, new Vector2(200f, -140f), new Vector2(360f, 130f),
            UiPalette.Danger, "OK", IconKind.None, 52f);
        // Takes the label from the first child, as the settings rows do.
        panel.goCaption = panel.go.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();
        panel.back.OnClick.AddListener(panel.Back);
        panel.go.OnClick.AddListener(panel.Go);
        backdrop.SetActive(false);
        return panel;
    }

    private static RecoveryNotice BuildNotice(Scene scene, Transform parent)
    {
        var card = UiBuilder.Card(scene, parent, PauseController.NoticeName, Top, new Vector2(0f, -760f), new Vector2(820f, 320f),
            UiPalette.Card);
        // Lets the card itself receive the tap, as the button added next sits on the card and has
        // no image of its own.
        card.RaycastTarget = true;
        var button = card.GameObject.AddComponent<Button>();
        var notice = card.GameObject.AddComponent<RecoveryNotice>();
        var text = UiBuilder.Label(scene, card.Transform, "Notice Text", Center, new Vector2(0f, 25f), new Vector2(760f, 240f), "", 36f);
        text.Wrap = true;
        text.Bold = false;
        UiBuilder.Label(scene, card.Transform, "Notice Hint", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 50f), "TAP TO CLOSE", 30f);
        // TryShow writes its message into this label; without the reference the card would appear
        // with no message.
        notice.text = text;
        button.OnClick.AddListener(notice.Close);
        card.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Rows are 170 units apart and 130 high, leaving gaps of 40: row 0 is at y = 200 and row 3 at
    /// -310.
    /// </summary>
    private static Button Row(Scene scene, Transform parent, string name, string caption, int row, Color color, IconKind icon) =>
        UiBuilder.Button(scene, parent, name, Center, new Vector2(0f, 200f - row * 170f), new Vector2(620f, 130f), color, caption, icon, 54f);
}
