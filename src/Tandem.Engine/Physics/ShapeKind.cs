/*
 * Selects the fields WorldShape.ComputeBounds reads; Box, the zero value, takes its default
 * branch.
 */
namespace Tandem.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
