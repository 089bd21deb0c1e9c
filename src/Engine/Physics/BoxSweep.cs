namespace Engine.Physics;

/// <summary>
/// Exact time of impact of a box moving in a straight line: separating axes over both boxes for a box
/// target, and a ray against the box grown by the radius (two slabs and four corner circles) for a circle.
/// </summary>
internal static class BoxSweep
{
    /// <summary>
    /// Moves the box along a unit direction up to maxDistance. A target already touched at the start is
    /// met at distance 0 with the normal against the direction; otherwise the normal points from the
    /// target toward the box.
    /// </summary>
    public static bool Cast(in WorldShape box, Vector2 direction, float maxDistance, in WorldShape target, out float distance, out Vector2 normal, out Vector2 point)
    {
        if (ShapeOverlap.Intersects(box, target))
        {
            distance = 0f;
            normal = -direction;
            point = target.ClosestPoint(box.Center);
            return true;
        }

        return target.Kind == ShapeKind.Circle
            ? AgainstCircle(box, direction, maxDistance, target, out distance, out normal, out point)
            : AgainstBox(box, direction, maxDistance, target, out distance, out normal, out point);
    }

    private static bool AgainstBox(in WorldShape box, Vector2 direction, float maxDistance, in WorldShape target, out float distance, out Vector2 normal, out Vector2 point)
    {
        Vector2 boxX = box.AxisX;
        Vector2 boxY = box.AxisY;
        Vector2 targetX = target.AxisX;
        Vector2 targetY = target.AxisY;
        Vector2 delta = box.Center - target.Center;
        var window = new Window();
        bool open = window.Narrow(boxX, box.HalfExtents.X + ShapeOverlap.Reach(target, targetX, targetY, boxX), delta, direction, 0)
            && window.Narrow(boxY, box.HalfExtents.Y + ShapeOverlap.Reach(target, targetX, targetY, boxY), delta, direction, 1)
            && window.Narrow(targetX, target.HalfExtents.X + ShapeOverlap.Reach(box, boxX, boxY, targetX), delta, direction, 2)
            && window.Narrow(targetY, target.HalfExtents.Y + ShapeOverlap.Reach(box, boxX, boxY, targetY), delta, direction, 3);
        distance = window.Enter;
        normal = window.Normal;
        if (!open || window.Enter > maxDistance || window.Exit < 0f)
        {
            point = Vector2.Zero;
            return false;
        }

        WorldShape moved = box.MovedBy(direction * distance);
        point = window.AxisIndex < 2
            ? ContactOnFace(moved, -normal, window.AxisIndex == 0, target)
            : ContactOnFace(target, normal, window.AxisIndex == 2, moved);
        return true;
    }

    private static bool AgainstCircle(in WorldShape box, Vector2 direction, float maxDistance, in WorldShape circle, out float distance, out Vector2 normal, out Vector2 point)
    {
        // In the box's frame the circle's centre runs backwards into the box grown by the radius.
        Vector2 origin = box.ToLocal(circle.Center);
        Vector2 motion = -new Vector2(Vector2.Dot(direction, box.AxisX), Vector2.Dot(direction, box.AxisY));
        Vector2 half = box.HalfExtents;
        float radius = circle.Radius;
        float best = float.PositiveInfinity;
        best = MathF.Min(best, RayIntoSlab(origin, motion, new Vector2(half.X + radius, half.Y)));
        best = MathF.Min(best, RayIntoSlab(origin, motion, new Vector2(half.X, half.Y + radius)));
        best = MathF.Min(best, RayIntoCircle(origin, motion, new Vector2(half.X, half.Y), radius));
        best = MathF.Min(best, RayIntoCircle(origin, motion, new Vector2(-half.X, half.Y), radius));
        best = MathF.Min(best, RayIntoCircle(origin, motion, new Vector2(half.X, -half.Y), radius));
        best = MathF.Min(best, RayIntoCircle(origin, motion, new Vector2(-half.X, -half.Y), radius));
        distance = best;
        if (float.IsPositiveInfinity(best) || !(best <= maxDistance))
        {
            normal = Vector2.Zero;
            point = Vector2.Zero;
            return false;
        }

        Vector2 centre = origin + (motion * best);
        Vector2 nearest = WorldShape.ClampToBox(centre, half);
        Vector2 offset = direction * best;
        point = box.ToWorld(nearest) + offset;
        normal = (point - circle.Center).Normalized;
        return true;
    }

    /// <summary>First t >= 0 at which origin + motion * t enters the centred box, or infinity.</summary>
    private static float RayIntoSlab(Vector2 origin, Vector2 motion, Vector2 half)
    {
        float enter = 0f;
        float exit = float.PositiveInfinity;
        if (!Slab(origin.X, motion.X, half.X, ref enter, ref exit) || !Slab(origin.Y, motion.Y, half.Y, ref enter, ref exit))
        {
            return float.PositiveInfinity;
        }

        return enter;
    }

    private static bool Slab(float origin, float motion, float half, ref float enter, ref float exit)
    {
        if (motion == 0f)
        {
            return MathF.Abs(origin) <= half;
        }

        float first = (-half - origin) / motion;
        float second = (half - origin) / motion;
        enter = MathF.Max(enter, MathF.Min(first, second));
        exit = MathF.Min(exit, MathF.Max(first, second));
        return enter <= exit;
    }

    /// <summary>First t >= 0 at which origin + motion * t is within radius of the centre, or infinity.</summary>
    private static float RayIntoCircle(Vector2 origin, Vector2 motion, Vector2 centre, float radius)
    {
        float a = motion.SqrMagnitude;
        if (a == 0f)
        {
            return float.PositiveInfinity;
        }

        Vector2 from = origin - centre;
        float b = Vector2.Dot(from, motion);
        float c = from.SqrMagnitude - (radius * radius);
        float discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return float.PositiveInfinity;
        }

        float t = (-b - MathF.Sqrt(discriminant)) / a;
        return t >= 0f ? t : float.PositiveInfinity;
    }

    /// <summary>
    /// The middle of where the other box touches a face of the reference box: the other box's corners
    /// nearest the face, clamped to the face and averaged (one corner, or both ends of an edge lying on it).
    /// </summary>
    private static Vector2 ContactOnFace(in WorldShape reference, Vector2 faceNormal, bool faceOnX, in WorldShape other)
    {
        float depth = faceOnX ? reference.HalfExtents.X : reference.HalfExtents.Y;
        float width = faceOnX ? reference.HalfExtents.Y : reference.HalfExtents.X;
        Vector2 tangent = faceOnX ? reference.AxisY : reference.AxisX;
        Vector2 faceCentre = reference.Center + (faceNormal * depth);
        Vector2 half = other.HalfExtents;
        float nearest = float.PositiveInfinity;
        for (int corner = 0; corner < 4; corner++)
        {
            nearest = MathF.Min(nearest, Vector2.Dot(Corner(other, half, corner), faceNormal));
        }

        float tolerance = 1e-4f * (1f + MathF.Max(half.X, half.Y));
        Vector2 sum = Vector2.Zero;
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 vertex = Corner(other, half, corner);
            if (Vector2.Dot(vertex, faceNormal) <= nearest + tolerance)
            {
                float along = FloatMath.Clamp(Vector2.Dot(vertex - faceCentre, tangent), -width, width);
                sum += faceCentre + (tangent * along);
                count++;
            }
        }

        return sum / count;
    }

    private static Vector2 Corner(in WorldShape box, Vector2 half, int corner) =>
        box.ToWorld(new Vector2((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y));

    /// <summary>The stretch of travel during which the two boxes' shadows overlap on every axis seen so far.</summary>
    private struct Window
    {
        public float Enter;
        public float Exit;
        public Vector2 Normal;
        public int AxisIndex;

        public Window()
        {
            Enter = float.NegativeInfinity;
            Exit = float.PositiveInfinity;
            Normal = Vector2.Zero;
            AxisIndex = -1;
        }

        public bool Narrow(Vector2 axis, float reach, Vector2 delta, Vector2 direction, int index)
        {
            float along = Vector2.Dot(delta, axis);
            float speed = Vector2.Dot(direction, axis);
            if (speed == 0f)
            {
                return MathF.Abs(along) <= reach;
            }

            float first = (-reach - along) / speed;
            float second = (reach - along) / speed;
            float enter = MathF.Min(first, second);
            if (enter > Enter)
            {
                Enter = enter;
                Normal = speed > 0f ? -axis : axis;
                AxisIndex = index;
            }

            Exit = MathF.Min(Exit, MathF.Max(first, second));
            return Enter <= Exit;
        }
    }
}
