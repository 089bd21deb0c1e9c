/*
 * Tells ShapeOverlap which overlap formula fits a pair of shapes.
 */
namespace Engine.Physics;

internal enum ShapeKind
{
    Circle,
    Box,
}
