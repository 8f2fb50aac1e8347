using System.Runtime.CompilerServices;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Run;
namespace Tandem.Game.Shell;

/// <summary>
/// A settings row waiting for the key to bind to a play action. While it waits the keys belong to it (the focus ring
/// and the pause keys leave them alone, <see cref="UiInput.KeyCapture"/>): the next key that can be chosen is bound,
/// Esc or a controller's B cancels, keys the menus need are passed over, and a pointer press elsewhere cancels.
/// The keys stay captured until the key pressed is let go, so its release does nothing else either.
/// </summary>
public static class KeyRebinding
{
    public const string WaitingCaption = "PRESS A KEY (ESC CANCELS)";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly ConditionalWeakTable<GameHost, State> PerHost = [];

    private sealed class State
    {
        public PlayAction? Waiting;
        public Key Held;
    }

    /// <summary>Starts waiting for <paramref name="action"/>'s key on the current host.</summary>
    public static void Begin(PlayAction action)
    {
        var host = GameHost.Current;
        var state = PerHost.GetOrCreateValue(host);
        state.Waiting = action;
        state.Held = Key.None;
        UiInput.For(host).KeyCapture = true;
    }

    /// <summary>Whether the current host waits for <paramref name="action"/>'s key.</summary>
    public static bool IsWaiting(PlayAction action) =>
        PerHost.TryGetValue(GameHost.Current, out var state) && state.Waiting == action;

    /// <summary>What a row shows: the chosen key, or that it waits for one.</summary>
    public static string Caption(PlayAction action) =>
        IsWaiting(action) ? WaitingCaption : KeyName(KeyBindings.For(GameHost.Current).Chosen(action));

    /// <summary>The action's name as the settings panel shows it.</summary>
    public static string ActionName(PlayAction action) => action switch
    {
        PlayAction.SteerLeft => "Steer left",
        PlayAction.SteerRight => "Steer right",
        PlayAction.Crouch => "Crouch and throw",
        _ => "Pause",
    };

    /// <summary>A key's name for a player: "SPACE", "1", "LEFT".</summary>
    public static string KeyName(Key key) => key is >= Key.Alpha0 and <= Key.Alpha9
        ? ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : key.ToString().ToUpperInvariant();

    /// <summary>Stops waiting and frees the keys at once (the panel closed).</summary>
    public static void Cancel(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!PerHost.TryGetValue(host, out var state)) return;
        state.Waiting = null;
        state.Held = Key.None;
        UiInput.For(host).KeyCapture = false;
    }

    /// <summary>One frame of waiting on <paramref name="host"/>; true when what a row shows changed.</summary>
    public static bool Poll(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!PerHost.TryGetValue(host, out var state)) return false;
        var input = host.Input;
        if (state.Waiting is not { } action)
        {
            // The key that ended the wait is still down: it stays captured until let go.
            if (state.Held != Key.None && !input.GetKey(state.Held)) Cancel(host);
            return false;
        }
        if (input.PointerDown)
        {
            Cancel(host);
            return true;
        }
        foreach (var key in AllKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            var cancel = key is Key.Escape or Key.GamepadB;
            if (!cancel && !KeyBindings.CanChoose(key)) continue;
            if (!cancel) KeyBindings.For(host).Choose(action, key);
            state.Waiting = null;
            state.Held = key;
            return true;
        }
        return false;
    }
}
