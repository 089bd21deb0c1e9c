/*
 * Gives circles and boxes one immutable form for geometric queries. The factories fill only the
 * fields their kind uses, and the angle of a box is turned into a unit axis once, when it is
 * built. Box queries then go through ToLocal, where the box is axis-aligned around zero, and
 * ToWorld brings the result back. Both rely on AxisX having length one.
 */
namespace Engine.Physics;

/// <summary>A collider or query shape in world space: a circle, or a box as centre, unit x axis and half extents.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector2 center, Vector2 axisX, Vector2 halfExtents, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public ShapeKind Kind { get; }

    public Vector2 Center { get; }

    public Vector2 AxisX { get; }

    /// <summary>
    /// AxisX turned a quarter turn counter-clockwise, so it is perpendicular and of equal length
    /// without being stored.
    /// </summary>
    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public Vector2 HalfExtents { get; }

    public float Radius { get; }

    public Bounds2D Bounds
    {
        get
        {
            if (Kind == ShapeKind.Circle)
            {
                return new Bounds2D(Center, new Vector2(Radius * 2f, Radius * 2f));
            }

            // Each world extent sums what both half extents project onto that axis. With half
            // extents (2, 1) and AxisX (0, 1), x is 1 and y is 2, giving a size of (2, 4).
            float x = (MathF.Abs(AxisX.X) * HalfExtents.X) + (MathF.Abs(AxisX.Y) * HalfExtents.Y);
            float y = (MathF.Abs(AxisX.Y) * HalfExtents.X) + (MathF.Abs(AxisX.X) * HalfExtents.Y);
            return new Bounds2D(Center, new Vector2(x * 2f, y * 2f));
        }
    }

    public static WorldShape Circle(Vector2 center, float radius) => new(ShapeKind.Circle, center, Vector2.Right, Vector2.Zero, radius);

    public static WorldShape Box(Vector2 center, float angleDegrees, Vector2 halfExtents) =>
        new(ShapeKind.Box, center, AxisOf(angleDegrees), halfExtents, 0f);

    public WorldShape MovedBy(Vector2 offset) => new(Kind, Center + offset, AxisX, HalfExtents, Radius);

    /// <summary>The world point at local box coordinates.</summary>
    public Vector2 ToWorld(Vector2 local) => Center + (AxisX * local.X) + (AxisY * local.Y);

    /// <summary>A world point in the box's own coordinates.</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        Vector2 delta = world - Center;
        return new Vector2(Vector2.Dot(delta, AxisX), Vector2.Dot(delta, AxisY));
    }

    /// <summary>The nearest point of the filled shape; a point inside is its own nearest point.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (Kind == ShapeKind.Circle)
        {
            Vector2 delta = point - Center;
            // A point at the centre passes the squared test, so a zero delta is never normalized.
            return delta.SqrMagnitude <= Radius * Radius ? point : Center + (delta.Normalized * Radius);
        }

        Vector2 local = ToLocal(point);
        if (MathF.Abs(local.X) <= HalfExtents.X && MathF.Abs(local.Y) <= HalfExtents.Y)
        {
            return point;
        }

        // With half extents (2, 1), local (5, 0.5) clamps to (2, 0.5), on the edge.
        return ToWorld(ClampToBox(local, HalfExtents));
    }

    public static Vector2 ClampToBox(Vector2 local, Vector2 halfExtents) =>
        new(FloatMath.Clamp(local.X, -halfExtents.X, halfExtents.X), FloatMath.Clamp(local.Y, -halfExtents.Y, halfExtents.Y));

    /// <summary>Exact axes for the right angles, so axis-aligned boxes stay exact.</summary>
    private static Vector2 AxisOf(float angleDegrees)
    {
        float turns = FloatMath.Repeat(angleDegrees, 360f);
        switch (turns)
        {
            case 0f:
                return new Vector2(1f, 0f);
            case 90f:
                return new Vector2(0f, 1f);
            case 180f:
                return new Vector2(-1f, 0f);
            case 270f:
                return new Vector2(0f, -1f);
            default:
                // In floats the cosine of 90 degrees comes out near -4e-8 rather than 0, hence the
                // cases above.
                float radians = angleDegrees * FloatMath.Deg2Rad;
                return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }
}
