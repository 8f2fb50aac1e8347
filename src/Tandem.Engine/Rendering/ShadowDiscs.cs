using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// Soft dark discs lying on the ground under bodies: the cheapest depth cue there is. Whoever owns the bodies
/// fills the discs each frame; the renderer draws them over the opaque surfaces. Fixed capacity, no allocation.
/// </summary>
public sealed class ShadowDiscs : Component
{
    private readonly Disc[] discs = new Disc[Capacity];

    public const int Capacity = 24;

    /// <summary>One disc: where it lies, which way the ground faces, how wide and how dark (0 to 1) it is.</summary>
    public readonly record struct Disc(Vector3 Position, Vector3 Normal, float Radius, float Darkness);

    public int Count { get; private set; }

    public Disc this[int index] => discs[index];

    public void Clear() => Count = 0;

    /// <summary>Adds a disc; past <see cref="Capacity"/> it is dropped.</summary>
    public void Add(Disc disc)
    {
        if (Count == Capacity) return;
        discs[Count++] = disc;
    }
}
