using Tandem.Engine.Core;

namespace Tandem.Engine.Sequences;

/// <summary>Named calls that run after a delay in game time; they outlive deactivation of their owner, not its destruction.</summary>
public sealed class DelayedCalls
{
    private const double Epsilon = 1e-5;
    private readonly GameTime time;
    private readonly List<Entry> entries = [];
    private Entry[] buffer = new Entry[16];

    internal DelayedCalls(GameTime time) => this.time = time;

    public void Schedule(Component owner, string name, Action action, float delay) =>
        entries.Add(new Entry(owner, name, action, time.Time + Math.Max(0, delay)));

    public void Cancel(Component owner, string name) => entries.RemoveAll(e => e.Owner == owner && e.Name == name);

    public void CancelAll(Component owner) => entries.RemoveAll(e => e.Owner == owner);

    public bool IsPending(Component owner, string name) => entries.Exists(e => e.Owner == owner && e.Name == name);

    internal void Update()
    {
        if (entries.Count == 0) return;
        var count = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (time.Time < e.DueAt - Epsilon) continue;
            if (buffer.Length <= count) Array.Resize(ref buffer, buffer.Length * 2);
            buffer[count++] = e;
            entries.RemoveAt(i);
        }
        // Run in the order they were scheduled.
        for (var i = count - 1; i >= 0; i--)
        {
            var e = buffer[i];
            buffer[i] = default;
            if (!e.Owner.GameObject.IsDestroyed && !e.Owner.GameObject.IsDestroyPending) e.Action();
        }
    }

    private readonly record struct Entry(Component Owner, string Name, Action Action, double DueAt);
}
