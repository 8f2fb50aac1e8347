using System.Runtime.CompilerServices;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
namespace Tandem.Game.Run;

/// <summary>The keyboard's play actions, in the order the settings panel lists them.</summary>
public enum PlayAction
{
    SteerLeft,
    SteerRight,
    Crouch,
    Pause,
}

/// <summary>
/// Which keys do each <see cref="PlayAction"/>: one key the player chooses (stored with the profile as
/// <c>Key.SteerLeft</c> and so on, the key's name) and fixed second keys (the arrows, S for the crouch, Esc for the
/// pause), so a player who rebinds never loses the arrows. A key chosen for one action is taken from the others'
/// second keys. Keys the menus need (Esc, Enter, Tab, F11) and the controller's buttons cannot be chosen.
/// </summary>
public sealed class KeyBindings
{
    private static readonly ConditionalWeakTable<GameHost, KeyBindings> PerHost = [];
    private static readonly Key[] DefaultKeys = [Key.A, Key.D, Key.Space, Key.P];
    private static readonly Key[][] SecondKeys = [[Key.Left], [Key.Right], [Key.Down, Key.S], [Key.Escape]];

    // After the key tables: static fields start in the order they are written.
    /// <summary>The bindings of a game that never stores them (tools, tests without a host).</summary>
    public static readonly KeyBindings Defaults = new(null);

    private readonly StoredSettings? settings;
    private readonly Key[] chosen = (Key[])DefaultKeys.Clone();
    private readonly Key[][] active = new Key[DefaultKeys.Length][];

    private KeyBindings(StoredSettings? settings)
    {
        this.settings = settings;
        for (var i = 0; i < chosen.Length; i++)
        {
            if (settings?.GetString(StoredKey((PlayAction)i), "") is { Length: > 0 } name && char.IsLetter(name[0]) &&
                Enum.TryParse<Key>(name, ignoreCase: false, out var key) && CanChoose(key))
                chosen[i] = key;
        }
        // A hand-edited profile may give two actions one key; then none of its choices can be trusted.
        for (var i = 0; i < chosen.Length; i++)
        {
            if (Array.IndexOf(chosen, chosen[i]) != i) DefaultKeys.CopyTo(chosen, 0);
        }
        Resolve();
    }

    /// <summary>The bindings of <paramref name="host"/>'s profile, read from its stored settings on first use.</summary>
    public static KeyBindings For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return PerHost.GetValue(host, static h => new KeyBindings(h.Settings));
    }

    /// <summary>The stored-settings key of <paramref name="action"/>'s chosen key.</summary>
    public static string StoredKey(PlayAction action) => "Key." + action;

    /// <summary>Whether a player may choose <paramref name="key"/> for an action.</summary>
    public static bool CanChoose(Key key) =>
        key is not (Key.None or Key.Escape or Key.Enter or Key.Tab or Key.F11) && key < Key.GamepadA && Enum.IsDefined(key);

    /// <summary>The key the player chose for <paramref name="action"/>.</summary>
    public Key Chosen(PlayAction action) => chosen[(int)action];

    /// <summary>Every key that does <paramref name="action"/> now, the chosen one first.</summary>
    public IReadOnlyList<Key> KeysOf(PlayAction action) => active[(int)action];

    /// <summary>Any key of <paramref name="action"/> is among <paramref name="held"/>.</summary>
    public bool Held(PlayAction action, HashSet<Key> held)
    {
        ArgumentNullException.ThrowIfNull(held);
        var keys = active[(int)action];
        for (var i = 0; i < keys.Length; i++)
        {
            if (held.Contains(keys[i])) return true;
        }
        return false;
    }

    /// <summary>Any key of <paramref name="action"/> went down this frame.</summary>
    public bool Pressed(PlayAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keys = active[(int)action];
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.GetKeyDown(keys[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// Makes <paramref name="key"/> <paramref name="action"/>'s chosen key and stores it; an action that had chosen it
    /// takes <paramref name="action"/>'s old key instead, so no key does two things. False when the key cannot be chosen.
    /// </summary>
    public bool Choose(PlayAction action, Key key)
    {
        if (!CanChoose(key)) return false;
        var old = chosen[(int)action];
        var other = Array.IndexOf(chosen, key);
        if (other >= 0 && other != (int)action) Store((PlayAction)other, old);
        Store(action, key);
        Resolve();
        return true;
    }

    /// <summary>Every action back to its default key.</summary>
    public void Reset()
    {
        for (var i = 0; i < chosen.Length; i++) Store((PlayAction)i, DefaultKeys[i]);
        Resolve();
    }

    private void Store(PlayAction action, Key key)
    {
        chosen[(int)action] = key;
        settings?.SetString(StoredKey(action), key.ToString());
    }

    private void Resolve()
    {
        for (var i = 0; i < chosen.Length; i++)
        {
            var keys = new List<Key> { chosen[i] };
            foreach (var second in SecondKeys[i])
            {
                if (Array.IndexOf(chosen, second) < 0) keys.Add(second);
            }
            active[i] = [.. keys];
        }
    }
}
