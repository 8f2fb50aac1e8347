using System.Numerics;

namespace Tandem.Engine.Rendering;

/// <summary>A sampled position of a <see cref="TrailRenderer"/> and how long ago it was taken, in game seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
