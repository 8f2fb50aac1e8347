using System.Runtime.CompilerServices;
using Tandem.Engine.Core;

namespace Tandem.Engine.UI;

/// <summary>
/// Typed characters of one host, pushed by the desktop (or a test) and handed by the <see cref="EventSystem"/>
/// to the selected <see cref="InputField"/> once per frame. '\b' erases a character, '\n' or '\r' ends the edit.
/// Characters nobody takes are dropped at the end of the frame's UI step.
/// </summary>
public sealed class UiInput
{
    private static readonly ConditionalWeakTable<GameHost, UiInput> PerHost = [];
    private readonly Queue<char> pending = new();

    internal List<EventSystem> Systems { get; } = [];
    internal long DispatchFrame { get; set; } = -1;

    /// <summary>The queue of <paramref name="host"/>, made on first use.</summary>
    public static UiInput For(GameHost host) => PerHost.GetValue(host, static _ => new UiInput());

    public int PendingCount => pending.Count;

    /// <summary>
    /// True while the player moves through the controls with the keyboard (<see cref="FocusNavigator"/>): the selected
    /// control shows a focus ring and the keyboard does not steer.
    /// </summary>
    public bool KeyboardFocus { get; set; }

    /// <summary>A control is waiting for a key to bind: the focus ring and the pause keys leave the keys alone.</summary>
    public bool KeyCapture { get; set; }

    public void PushChar(char c) => pending.Enqueue(c);

    public void PushText(string text)
    {
        foreach (var c in text) pending.Enqueue(c);
    }

    public void Clear() => pending.Clear();

    internal bool TryRead(out char c) => pending.TryDequeue(out c);
}
