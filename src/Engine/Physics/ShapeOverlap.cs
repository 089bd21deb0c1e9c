namespace Engine.Physics;

/// <summary>
/// Overlap tests between world shapes. Touching counts as overlapping everywhere, so a query and a
/// trigger agree on the boundary case.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Intersects(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            float reach = a.Radius + b.Radius;
            return (a.Center - b.Center).SqrMagnitude <= reach * reach;
        }

        if (a.Kind == ShapeKind.Circle)
        {
            return CircleTouchesBox(a, b);
        }

        if (b.Kind == ShapeKind.Circle)
        {
            return CircleTouchesBox(b, a);
        }

        return BoxBox(a, b, out _) >= 0f;
    }

    /// <summary>
    /// How deep a sits in b, and the unit normal that pushes a out of b. A negative depth is a gap:
    /// exact for circles, and for boxes the widest gap along their own axes.
    /// </summary>
    public static float Penetration(in WorldShape a, in WorldShape b, out Vector2 normal)
    {
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            Vector2 delta = a.Center - b.Center;
            float distance = delta.Magnitude;
            normal = distance > 0f ? delta / distance : Vector2.Up;
            return a.Radius + b.Radius - distance;
        }

        if (a.Kind == ShapeKind.Circle)
        {
            return CircleInBox(a, b, out normal);
        }

        if (b.Kind == ShapeKind.Circle)
        {
            float depth = CircleInBox(b, a, out Vector2 outOfBox);
            normal = -outOfBox;
            return depth;
        }

        return BoxBox(a, b, out normal);
    }

    private static bool CircleTouchesBox(in WorldShape circle, in WorldShape box)
    {
        Vector2 local = box.ToLocal(circle.Center);
        Vector2 gap = local - WorldShape.ClampToBox(local, box.HalfExtents);
        return gap.SqrMagnitude <= circle.Radius * circle.Radius;
    }

    private static float CircleInBox(in WorldShape circle, in WorldShape box, out Vector2 normal)
    {
        Vector2 local = box.ToLocal(circle.Center);
        float insideX = box.HalfExtents.X - MathF.Abs(local.X);
        float insideY = box.HalfExtents.Y - MathF.Abs(local.Y);
        if (insideX >= 0f && insideY >= 0f)
        {
            // The centre is inside: leave through the nearest face.
            if (insideX <= insideY)
            {
                normal = box.AxisX * FloatMath.Sign(local.X);
                return circle.Radius + insideX;
            }

            normal = box.AxisY * FloatMath.Sign(local.Y);
            return circle.Radius + insideY;
        }

        Vector2 gap = local - WorldShape.ClampToBox(local, box.HalfExtents);
        float distance = gap.Magnitude;
        normal = (box.AxisX * (gap.X / distance)) + (box.AxisY * (gap.Y / distance));
        return circle.Radius - distance;
    }

    /// <summary>Separating axes over both boxes' own axes; returns the smallest overlap (negative when apart).</summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector2 normal)
    {
        Vector2 delta = a.Center - b.Center;
        Vector2 aX = a.AxisX;
        Vector2 aY = a.AxisY;
        Vector2 bX = b.AxisX;
        Vector2 bY = b.AxisY;
        float best = float.PositiveInfinity;
        normal = Vector2.Up;
        Axis(aX, a.HalfExtents.X, Reach(b, bX, bY, aX), delta, ref best, ref normal);
        Axis(aY, a.HalfExtents.Y, Reach(b, bX, bY, aY), delta, ref best, ref normal);
        Axis(bX, Reach(a, aX, aY, bX), b.HalfExtents.X, delta, ref best, ref normal);
        Axis(bY, Reach(a, aX, aY, bY), b.HalfExtents.Y, delta, ref best, ref normal);
        return best;
    }

    private static void Axis(Vector2 axis, float reachA, float reachB, Vector2 delta, ref float best, ref Vector2 normal)
    {
        float along = Vector2.Dot(delta, axis);
        float overlap = reachA + reachB - MathF.Abs(along);
        if (overlap < best)
        {
            best = overlap;
            normal = along >= 0f ? axis : -axis;
        }
    }

    /// <summary>Half the width of a box's shadow on an axis.</summary>
    public static float Reach(in WorldShape box, Vector2 boxX, Vector2 boxY, Vector2 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector2.Dot(boxX, axis))) + (box.HalfExtents.Y * MathF.Abs(Vector2.Dot(boxY, axis)));
}
