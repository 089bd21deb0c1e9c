/// <summary>
/// Steering corrections for computer movers. Each returns a vector the caller adds to its move
/// direction; none allocates, so a perception may call them many times a frame.
/// </summary>
public static class Steering
{
    public static readonly Vector2 v2_zero = new(0f, 0f);

    public static Vector2 Seek(Vector2 direction, Vector2 target, Vector2 position, float speed) =>
        (target - position).Normalized - direction;

    public static Vector2 Flee(Vector2 direction, Vector2 target, Vector2 position, float speed) =>
        (position - target).Normalized - direction;

    public static Vector2 SeekTheCenterOfTheMap(Vector2 direction, Vector2 position, float speed) =>
        (v2_zero - position).Normalized - direction;

    /// <summary>A random walk of the displacement's angle, at most half of angleChange either way per call.</summary>
    public static Vector2 Wander(Vector2 direction, float AICircleDistance, float AICircleRadius, float AngleChange, ref Vector2 displacement)
    {
        if ((displacement - v2_zero).SqrMagnitude < 1e-10f)
        {
            displacement = Rng.InsideUnitCircle;
        }
        else
        {
            displacement = Utilities.Rotate(displacement, (Rng.Value * AngleChange) - (AngleChange / 2f));
        }

        displacement *= AICircleRadius;
        return (direction * AICircleDistance) + displacement;
    }

    public static Vector2 Pursuit(Vector2 direction, Vector2 position, float speed, Vector2 targetPosition, Vector2 targetDirection, float targetSpeed) =>
        Seek(direction, Predict(position, speed, targetPosition, targetDirection, targetSpeed), position, speed);

    public static Vector2 Evade(Vector2 direction, Vector2 position, float speed, Vector2 targetPosition, Vector2 targetDirection, float targetSpeed) =>
        Flee(direction, Predict(position, speed, targetPosition, targetDirection, targetSpeed), position, speed);

    /// <summary>A push away from the obstacle's box that falls off with the square of the distance.</summary>
    public static Vector2 AvoidCollision(Collider2D? obstacle, Vector2 direction, Vector2 position, float speed)
    {
        if (obstacle == null)
        {
            return v2_zero;
        }

        Vector2 closest = obstacle.ClosestPoint(position);
        Vector2 flee = Flee(direction, closest, position, speed);
        return flee / (closest - position).SqrMagnitude * Values.Instance.AIAvoidCollisionForce;
    }

    /// <summary>A pull toward the centre that grows as the mover nears an edge of the closing area.</summary>
    public static Vector2 RunAwayFromBorder(Vector2 direction, Vector2 position, float speed)
    {
        float half = GameManager.Instance.CurrentAreaSize / 2f;
        bool nearX = TryBorder(position.X, half, out float borderX);
        bool nearY = TryBorder(position.Y, half, out float borderY);
        if (!nearX && !nearY)
        {
            return v2_zero;
        }

        var border = new Vector2(borderX, borderY);
        Vector2 seek = SeekTheCenterOfTheMap(direction, position, speed);
        return seek / (position - border).SqrMagnitude * Values.Instance.AIAvoidCollisionForce;
    }

    public static Vector2 SetAngle(Vector2 vec, float value)
    {
        float length = vec.Magnitude;
        return new Vector2(length * MathF.Cos(value), length * MathF.Sin(value));
    }

    // The frame time counts twice on purpose: the look-ahead stays small at normal frame rates.
    private static Vector2 Predict(Vector2 position, float speed, Vector2 targetPosition, Vector2 targetDirection, float targetSpeed)
    {
        float frameTime = Clock.DeltaTime;
        float ahead = Vector2.Distance(targetPosition, position) / speed * frameTime;
        return targetPosition + (targetDirection * targetSpeed * frameTime * ahead);
    }

    private static bool TryBorder(float coordinate, float half, out float border)
    {
        if (coordinate + 2f > half + 1f)
        {
            border = half;
            return true;
        }

        if (coordinate - 2f < -half - 1f)
        {
            border = -half;
            return true;
        }

        border = coordinate;
        return false;
    }
}
