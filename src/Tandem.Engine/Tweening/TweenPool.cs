namespace Tandem.Engine.Tweening;

/// <summary>Where a finished run goes back to, whatever its type.</summary>
internal interface ITweenPool
{
    int Made { get; }

    void Return(TweenRun run);
}

/// <summary>
/// Finished runs of one type, handed out again first in, first out, so a run's handles keep reading what became of it
/// for as long as the pool allows. A run is made only when none is free; <see cref="Reserve"/> makes them ahead.
/// </summary>
internal sealed class TweenPool<TRun> : ITweenPool
    where TRun : TweenRun, new()
{
    private readonly Queue<TRun> free = new();

    /// <summary>Runs of this type made so far, free or playing.</summary>
    public int Made { get; private set; }

    public int Free => free.Count;

    public TRun Take() => free.TryDequeue(out var run) ? run : Make();

    public void Return(TweenRun run) => free.Enqueue((TRun)run);

    /// <summary>Makes runs until at least <paramref name="count"/> are free.</summary>
    public void Reserve(int count)
    {
        free.EnsureCapacity(count);
        while (free.Count < count) free.Enqueue(Make());
    }

    private TRun Make()
    {
        Made++;
        return new TRun { Pool = this };
    }
}
