/*
 * Provides the two-component arithmetic used for positions and directions, with implicit
 * conversions to and from Vector3. Operators and helpers return new values and leave their
 * operands alone, though the fields themselves are mutable. Lerp clamps and then defers to
 * LerpUnclamped, and Distance and MoveTowards both rest on Magnitude.
 */
namespace Engine;

public struct Vector2 : IEquatable<Vector2>
{
    /// <summary>Vectors at or below this length normalise to zero.</summary>
    public const float NormaliseThreshold = 1e-5f;

    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => new(0f, 0f);

    public static Vector2 One => new(1f, 1f);

    public static Vector2 Up => new(0f, 1f);

    public static Vector2 Down => new(0f, -1f);

    public static Vector2 Left => new(-1f, 0f);

    public static Vector2 Right => new(1f, 0f);

    public readonly float Magnitude => MathF.Sqrt((X * X) + (Y * Y));

    /// <summary>
    /// Skips the square root, which is enough for comparing lengths as long as the other side is
    /// squared too.
    /// </summary>
    public readonly float SqrMagnitude => (X * X) + (Y * Y);

    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y);

    /// <summary>The unit vector, or zero for a vector too short or not finite, so no NaN spreads.</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            float length = Magnitude;
            // The length itself is tested, not just the components: squaring very large finite
            // values, such as 1e20, overflows to infinity, and that vector also normalises to
            // zero.
            if (!float.IsFinite(length) || length <= NormaliseThreshold)
            {
                return Zero;
            }

            return new Vector2(X / length, Y / length);
        }
    }

    public static float Dot(Vector2 a, Vector2 b) => (a.X * b.X) + (a.Y * b.Y);

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, FloatMath.Clamp01(t));

    /// <summary>
    /// Values of t outside 0 to 1 extrapolate: from (0, 0) to (10, 0), t = 1.5 gives (15, 0).
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 delta = target - current;
        float length = delta.Magnitude;
        // Returning the target here prevents overshoot. The zero test matters when maxDistance is
        // negative, because the first test then fails and the division below would be by zero.
        if (length <= maxDistance || length == 0f)
        {
            return target;
        }

        // Scales the unit direction by the step: from (0, 0) to (3, 4) with a step of 2, the
        // length is 5 and the result is (1.2, 1.6).
        return current + (delta / length * maxDistance);
    }

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);

    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);

    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);

    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);

    /// <summary>
    /// Exact comparison with no tolerance, so results of different calculations may differ by
    /// rounding; a vector holding NaN is not equal even to itself.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// Drops Z silently, so going from Vector3 to Vector2 and back leaves Z at 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);

    public readonly bool Equals(Vector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => $"({X:0.00}, {Y:0.00})";
}
