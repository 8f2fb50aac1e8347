using Tandem.Engine.Core;

namespace Tandem.Engine.Sequences;

/// <summary>Named calls that run after a delay in game time; they outlive deactivation of their owner, not its destruction.</summary>
public sealed class DelayedCalls
{
    private const double Epsilon = 1e-5;
    private readonly GameTime time;
    // Room for the calls a level has waiting at once, so the first one of a level does not grow the list in play.
    private readonly List<Entry> entries = new(32);
    private Entry[] buffer = new Entry[16];

    internal DelayedCalls(GameTime time) => this.time = time;

    public void Schedule(Component owner, string name, Action action, float delay) =>
        entries.Add(new Entry(owner, name, action, time.Time + Math.Max(0, delay)));

    // Plain loops rather than predicates: these run when objects are switched off during play, and a capturing
    // lambda would allocate each time.
    public void Cancel(Component owner, string name)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner == owner && entries[i].Name == name) entries.RemoveAt(i);
        }
    }

    public void CancelAll(Component owner)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner == owner) entries.RemoveAt(i);
        }
    }

    public bool IsPending(Component owner, string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Owner == owner && entries[i].Name == name) return true;
        }
        return false;
    }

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
