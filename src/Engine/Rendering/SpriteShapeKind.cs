/*
 * Names the form a sprite's shape takes, which decides how its numbers are read.
 */
namespace Engine.Rendering;

public enum SpriteShapeKind
{
    Circle,
    Rect,
    Polygon,
    Line,
    Text,
}
