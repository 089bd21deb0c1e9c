/*
 * Provides the three-component counterpart of Vector2, sharing its normalising threshold and
 * adding a cross product and spherical interpolation. Operators and helpers return new values
 * instead of changing their operands. Lerp clamps t before LerpUnclamped, while Slerp splits its
 * inputs into direction and length, interpolates each separately and multiplies them back
 * together.
 */
namespace Engine;

public struct Vector3 : IEquatable<Vector3>
{
    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Vector3(float x, float y)
        : this(x, y, 0f)
    {
    }

    public static Vector3 Zero => new(0f, 0f, 0f);

    public static Vector3 One => new(1f, 1f, 1f);

    public static Vector3 Up => new(0f, 1f, 0f);

    public static Vector3 Down => new(0f, -1f, 0f);

    public static Vector3 Left => new(-1f, 0f, 0f);

    public static Vector3 Right => new(1f, 0f, 0f);

    public static Vector3 Forward => new(0f, 0f, 1f);

    public readonly float Magnitude => MathF.Sqrt((X * X) + (Y * Y) + (Z * Z));

    public readonly float SqrMagnitude => (X * X) + (Y * Y) + (Z * Z);

    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z);

    /// <summary>The unit vector, or zero for a vector too short or not finite, so no NaN spreads.</summary>
    public readonly Vector3 Normalized
    {
        get
        {
            float length = Magnitude;
            // An infinite or NaN length is caught before the threshold test, since NaN would fail
            // that comparison and slip through to the division.
            if (!float.IsFinite(length) || length <= Vector2.NormaliseThreshold)
            {
                return Zero;
            }

            return new Vector3(X / length, Y / length, Z / length);
        }
    }

    public static float Dot(Vector3 a, Vector3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    /// <summary>
    /// The result is perpendicular to both inputs, and swapping them flips its sign: Right crossed
    /// with Up gives Forward, Up crossed with Right gives (0, 0, -1). Parallel inputs give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, FloatMath.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), a.Z + ((b.Z - a.Z) * t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float length = delta.Magnitude;
        // Snaps to the target when it is within reach, so repeated calls settle exactly on it. The
        // zero test keeps a negative maxDistance from dividing by a zero length below.
        if (length <= maxDistance || length == 0f)
        {
            return target;
        }

        // A negative maxDistance moves away from the target, since the unit direction is
        // multiplied by it unchecked.
        return current + (delta / length * maxDistance);
    }

    /// <summary>
    /// Spherical interpolation with t clamped to [0, 1]: the direction turns at a steady rate and
    /// the length moves linearly between the two lengths.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = FloatMath.Clamp01(t);
        float lengthA = a.Magnitude;
        float lengthB = b.Magnitude;
        // A vector this short has no usable direction, and dividing by its length could yield NaN,
        // so the blend falls back to a straight line. From zero to (0, 4, 0), t = 0.5 gives (0, 2,
        // 0).
        if (lengthA <= Vector2.NormaliseThreshold || lengthB <= Vector2.NormaliseThreshold)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 unitA = a / lengthA;
        Vector3 unitB = b / lengthB;
        // Rounding can push the dot product of two unit vectors slightly past 1 or -1, where Acos
        // returns NaN; the clamp prevents that.
        float dot = FloatMath.Clamp(Dot(unitA, unitB), -1f, 1f);
        float angle = MathF.Acos(dot);
        // The unclamped version suffices because t was already clamped at the top.
        float length = FloatMath.LerpUnclamped(lengthA, lengthB, t);
        // For nearly parallel directions the sine below approaches zero and dividing by it breaks
        // down. Blending the unit vectors in a straight line and normalising again is practically
        // the same over so small an angle.
        if (angle < 1e-5f)
        {
            return LerpUnclamped(unitA, unitB, t).Normalized * length;
        }

        float sin = MathF.Sin(angle);
        // The two weights keep the direction at unit length while it turns by t times the angle.
        // From (2, 0, 0) to (0, 4, 0) at t = 0.5, the angle is 90 degrees, both weights are about
        // 0.707 and the length is 3, giving about (2.12, 2.12, 0).
        Vector3 direction = (unitA * (MathF.Sin((1f - t) * angle) / sin)) + (unitB * (MathF.Sin(t * angle) / sin));
        return direction * length;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);

    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);

    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);

    /// <summary>
    /// Compares components exactly; Equals relies on this, and GetHashCode combines the same three
    /// fields, so a new field would have to join both.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public readonly bool Equals(Vector3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() => $"({X:0.00}, {Y:0.00}, {Z:0.00})";
}
