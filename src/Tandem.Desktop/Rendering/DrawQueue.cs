using Tandem.Engine.Rendering;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// A frame's mesh renderers with their depth along the view and fade, put in drawing order: opaque ones near to far,
/// so the depth test turns away the hidden pixels before they are shaded, blended ones far to near, so each covers
/// what lies behind it. Grows to the largest frame and keeps its room.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly NearFirst NearToFar = new();
    private static readonly FarFirst FarToNear = new();
    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public Entry this[int index] => entries[index];

    public void Add(MeshRenderer renderer, float depth, float fade)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(renderer, depth, fade);
    }

    public void SortNearToFar() => Array.Sort(entries, 0, Count, NearToFar);

    public void SortFarToNear() => Array.Sort(entries, 0, Count, FarToNear);

    /// <summary>Empties the queue and lets go of its renderers.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    public readonly record struct Entry(MeshRenderer Renderer, float Depth, float Fade);

    private sealed class NearFirst : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => x.Depth.CompareTo(y.Depth);
    }

    private sealed class FarFirst : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => y.Depth.CompareTo(x.Depth);
    }
}
