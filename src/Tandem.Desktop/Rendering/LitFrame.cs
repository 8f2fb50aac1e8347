using System.Numerics;

namespace Tandem.Desktop.Rendering;

/// <summary>What every mesh of a frame shares, in the drawing library's frame; fog params: start, 1 / (end − start), 1 when the world has fog.</summary>
internal readonly record struct LitFrame(Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 Eye, Vector3 FogColor, Vector3 FogParams,
    Vector3 GradeMultiply, Vector3 GradeAdd);
