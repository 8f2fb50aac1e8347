using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Cosmetics;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Shell;

/// <summary>
/// Pause, settings and focus for a desktop player. Esc or P (or the key the player bound), a controller's Start or
/// the HUD's pause button during a level opens the pause panel (resume, restart level, settings, quit to desktop)
/// and the same again closes it; a controller's B backs out of a panel or the shop. Restarting a level under way
/// asks first, and so does Esc on the start screen before it quits. Over a card or an ad Esc takes the screen's own
/// way out (<see cref="EscapeTarget"/>) instead. While paused the game's time scale is 0, all sound is paused and the
/// level's touch input is held, so no press on the panel reaches the run. Losing the window's focus pauses and mutes
/// the same way under a veil that says so; focus coming back or a click resumes. F11 and Alt+Enter ask the program
/// for full screen (<see cref="ShellRequests"/>). Lives in the persistent scene, one per host
/// (<see cref="ShellScreensBuilder"/>); in a scene without a level (the tools) Esc asks to quit.
/// </summary>
public sealed class PauseController : Component
{
    public const string PausePanelName = "Pause Panel";
    public const string SettingsPanelName = "Settings Panel";
    public const string NoticeName = "Start Notice";
    public const string FocusVeilName = "Focus Veil";
    public const string FocusVeilText = "PAUSED – click to resume";

    /// <summary>The host's controller.</summary>
    public static PauseController? instance;

    public GameObject? pausePanel;
    public SettingsPanel? settingsPanel;
    public RecoveryNotice? notice;
    public FocusNavigator? navigator;
    public GameObject? focusVeil;
    public ConfirmPanel? confirm;

    private readonly List<Canvas> canvases = new(16);
    private bool focusLost;
    private bool frozen;
    private float savedTimeScale = 1f;
    private InputMovement? heldInput;

    /// <summary>The pause panel is open.</summary>
    public bool IsPauseOpen => pausePanel is { ActiveSelf: true };

    /// <summary>The settings panel is open (from the start screen or from the pause panel).</summary>
    public bool IsSettingsOpen => settingsPanel is { GameObject.ActiveSelf: true };

    /// <summary>The game is held: by the pause panel or by a lost focus.</summary>
    public bool IsPaused => frozen;

    /// <summary>A level is under way (started, not yet on its next scene): Esc pauses rather than quits.</summary>
    public static bool RunUnderWay => CharacterController.instance is { } pair && pair.state != CharacterController.State.idle;

    /// <summary>The desktop's report that the window lost (false) or regained (true) the keyboard focus.</summary>
    public void FocusChanged(bool focused)
    {
        if (!focused && !focusLost)
        {
            focusLost = true;
            Freeze();
        }
        else if (focused && focusLost)
        {
            focusLost = false;
            if (!IsPauseOpen) Unfreeze();
        }
    }

    /// <summary>Opens the pause panel and holds the game; from the keyboard, focus goes to its first button.</summary>
    public void OpenPause(bool fromKeyboard)
    {
        if (pausePanel is null) return;
        settingsPanel?.GameObject.SetActive(false);
        pausePanel.SetActive(true);
        Freeze();
        if (fromKeyboard) navigator?.FocusFirst();
    }

    /// <summary>Closes the panels and lets the game run on (unless the window has no focus).</summary>
    public void Resume()
    {
        pausePanel?.SetActive(false);
        settingsPanel?.GameObject.SetActive(false);
        UiInput.For(Host).KeyboardFocus = false;
        if (!focusLost) Unfreeze();
    }

    /// <summary>A question is open (restart the level, quit).</summary>
    public bool IsConfirmOpen => confirm is { IsOpen: true };

    /// <summary>Asks first when the run is under way, then resumes and opens the level again from its start.</summary>
    public void RestartLevel()
    {
        if (RunUnderWay && confirm is not null)
        {
            var keyboard = UiInput.For(Host).KeyboardFocus;
            pausePanel?.SetActive(false);
            confirm.Ask("Restart the level? This run's progress is lost.", "RESTART", RestartNow, () => OpenPause(keyboard));
            if (keyboard) navigator?.FocusFirst();
            return;
        }
        RestartNow();
    }

    private void RestartNow()
    {
        Resume();
        if (UiController.instance is { } ui) ui.LoadLevel(0f);
        else Host.Scenes.LoadScene(Host.Scenes.Active.BuildIndex);
    }

    /// <summary>Opens the settings panel over whatever is showing.</summary>
    public void OpenSettings(bool fromKeyboard)
    {
        if (settingsPanel is null) return;
        pausePanel?.SetActive(false);
        settingsPanel.GameObject.SetActive(true);
        if (fromKeyboard || UiInput.For(Host).KeyboardFocus) navigator?.FocusFirst();
    }

    /// <summary>Closes the settings panel, back to the pause panel when the game is paused.</summary>
    public void CloseSettings()
    {
        var keyboard = UiInput.For(Host).KeyboardFocus;
        settingsPanel?.GameObject.SetActive(false);
        UiInput.For(Host).KeyboardFocus = false;
        if (frozen && !focusLost) OpenPause(keyboard);
        else if (frozen) pausePanel?.SetActive(true);
    }

    /// <summary>Asks the program to quit; progress is already stored.</summary>
    public void Quit()
    {
        Host.Settings.Save();
        ShellRequests.QuitRequested = true;
    }

    protected override void Awake() => instance = this;

    // The host's key bindings and UI input are made on first use; made here, as the scene is built, they cost the
    // level's first frame nothing.
    protected override void Start()
    {
        KeyBindings.For(Host);
        UiInput.For(Host);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        var input = Host.Input;
        ApplyUiScale();
        var bindings = KeyBindings.For(Host);
        var suspended = frozen || IsSettingsOpen || IsConfirmOpen || UiInput.For(Host).KeyboardFocus;
        for (var finger = PointerFinger.First(Host.Input.Source); finger is not null; finger = finger.Next)
        {
            finger.Suspended = suspended;
            if (finger is KeyboardFinger keyboard) keyboard.Bindings = bindings;
        }
        notice?.TryShow();
        var veiled = focusLost && !IsPauseOpen && !IsSettingsOpen && !IsConfirmOpen;
        if (focusVeil is not null && focusVeil.ActiveSelf != veiled) focusVeil.SetActive(veiled);

        if (focusLost && !IsPauseOpen && input.PointerDown)
        {
            focusLost = false;
            Unfreeze();
        }
        // A settings row waiting for a key to bind takes every key, Esc included (it cancels there).
        if (!UiInput.For(Host).KeyCapture)
        {
            if (input.GetKeyDown(Key.Escape) || bindings.Pressed(PlayAction.Pause, input)) OnPauseKey(input.GetKeyDown(Key.Escape));
            if (input.GetKeyDown(Key.GamepadStart)) OnPauseKey(false);
            if (input.GetKeyDown(Key.GamepadB)) BackOut();
        }
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && alt))
            ShellRequests.FullscreenToggleRequested = true;
        else if (input.GetKeyDown(Key.Enter) && !UiInput.For(Host).KeyboardFocus && !UiInput.For(Host).KeyCapture) OnEnterUnfocused();
        if (frozen) Hold();
        else ReleaseInputWhenLifted();
    }

    private void OnPauseKey(bool escape)
    {
        if (IsConfirmOpen) confirm!.Back();
        else if (IsSettingsOpen) CloseSettings();
        else if (IsPauseOpen) Resume();
        // An ad or a card over the run takes Esc itself; a pause over it would hold nothing its buttons could resume.
        else if (OpenAd is { } ad)
        {
            if (escape) ad.VisibleControl?.OnClick.Invoke();
        }
        // The shop opens over the card that offered it (an unlock screen's claim or "no, thanks") and backs out first.
        else if (OpenShop is { } shop)
        {
            if (escape) shop.Hide();
        }
        else if (EscapeTarget.Shown(Host.Scenes.Active) is { } card)
        {
            if (escape) card.Press();
        }
        else if (RunUnderWay) OpenPause(true);
        // Only on the bare start screen does Esc ask to quit.
        else if (escape) AskToQuit();
    }

    // With no control in focus, Enter on a card goes the way Esc does (retry, collect): a player reaching for the
    // keyboard at the end of a run expects Enter to carry on, not to need a Tab first. Only a card answers it; over a
    // panel, the shop or an ad Enter waits for a focused control.
    private void OnEnterUnfocused()
    {
        if (IsConfirmOpen || IsSettingsOpen || IsPauseOpen) return;
        if (OpenAd is not null || OpenShop is not null) return;
        EscapeTarget.Shown(Host.Scenes.Active)?.Press();
    }

    // An ad waiting for its answer, and the shop, sit over any card and take the keys before it.
    private SimulatedAdOverlay? OpenAd => Host.Scenes.Persistent.FindObjectOfType<SimulatedAdOverlay>() is { IsAnswered: false } ad ? ad : null;

    private ShopController? OpenShop => UiController.instance?.shopController is { GameObject.ActiveSelf: true } shop ? shop : null;

    private void AskToQuit()
    {
        if (confirm is null)
        {
            Quit();
            return;
        }
        confirm.Ask("Quit Tandem? Your progress is saved.", "QUIT", Quit);
        navigator?.FocusFirst();
    }

    // The controller's B: out of the open panel or the shop, never further (it does not quit).
    private void BackOut()
    {
        if (IsConfirmOpen) confirm!.Back();
        else if (IsSettingsOpen) CloseSettings();
        else if (IsPauseOpen) Resume();
        else if (OpenShop is { } shop) shop.Hide();
    }

    private void Freeze()
    {
        if (!frozen)
        {
            frozen = true;
            savedTimeScale = Host.Time.TimeScale;
        }
        Hold();
    }

    // Anything that sets the time scale while paused (an ad closing) is remembered and restored on resume instead.
    private void Hold()
    {
        if (Host.Time.TimeScale != 0f)
        {
            savedTimeScale = Host.Time.TimeScale;
            Host.Time.TimeScale = 0f;
        }
        Host.Audio.Paused = true;
        if (InputMovement.instance is { Enabled: true } movement)
        {
            movement.Pause();
            movement.Enabled = false;
            heldInput = movement;
        }
    }

    private void Unfreeze()
    {
        if (!frozen) return;
        frozen = false;
        Host.Time.TimeScale = savedTimeScale;
        Host.Audio.Paused = AudioManager.SoundToggle == -1;
    }

    // The press that resumed (a click on Resume) must end before the level sees the pointer again, or its release would throw.
    private void ReleaseInputWhenLifted()
    {
        if (heldInput is null || Host.Input.PointerHeld) return;
        if (!heldInput.GameObject.IsDestroyed) heldInput.Enabled = true;
        heldInput = null;
    }

    // A new scale waits until the settings panel closes: resizing the panel under the pointer would put the next
    // click on another row.
    private void ApplyUiScale()
    {
        if (IsSettingsOpen) return;
        var scale = ShellSettings.UiScale;
        Canvas.CollectLive(Host, canvases);
        for (var i = 0; i < canvases.Count; i++) canvases[i].UserScale = scale;
    }
}
