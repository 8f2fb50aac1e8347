using Tandem.Engine.Rendering;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// A frame's mesh renderers with their depth along the view and fade, put in drawing order: opaque ones by group (the
/// shader variant that draws them) and within it near to far, so the depth test turns away hidden pixels before they
/// are shaded; blended ones far to near, so each covers what lies behind it. Grouping comes first because changing
/// the shader between draws costs a software rasteriser more than the hidden pixels it would save (measured on
/// llvmpipe: near to far across variants took a tenth more processor time per frame than the unsorted list). Grows to
/// the largest frame and keeps its room.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly NearFirst NearToFar = new();
    private static readonly FarFirst FarToNear = new();
    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public Entry this[int index] => entries[index];

    public void Add(MeshRenderer renderer, float depth, float fade, int group = 0)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(renderer, depth, fade, group);
    }

    /// <summary>Lower groups first, each near to far.</summary>
    public void SortNearToFar() => Array.Sort(entries, 0, Count, NearToFar);

    /// <summary>Far to near, whatever the group.</summary>
    public void SortFarToNear() => Array.Sort(entries, 0, Count, FarToNear);

    /// <summary>Empties the queue and lets go of its renderers.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    public readonly record struct Entry(MeshRenderer Renderer, float Depth, float Fade, int Group);

    private sealed class NearFirst : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => x.Group != y.Group ? x.Group.CompareTo(y.Group) : x.Depth.CompareTo(y.Depth);
    }

    private sealed class FarFirst : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => y.Depth.CompareTo(x.Depth);
    }
}
