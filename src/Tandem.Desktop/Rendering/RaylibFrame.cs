using System.Numerics;
using EngineColor = Tandem.Engine.Rendering.Color;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) meets the drawing library's
/// right-handed one: x is mirrored, which also reverses the winding of every triangle.
/// </summary>
internal static class RaylibFrame
{
    /// <summary>The mirror as a row-vector matrix, applied after an engine world matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 ToRaylib(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>An engine local-to-world matrix as the drawing library's model matrix (mirrored, column-vector layout).</summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * Mirror);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
