/// <summary>Angle and vector conversions, 2D rotation, the UTC clock in milliseconds and shared vectors.</summary>
public static class Utilities
{
    public static readonly Vector2 v2_zero = new(0f, 0f);
    public static readonly Vector3 v3_zero = new(0f, 0f, 0f);
    public static readonly Vector2 v2_one = new(1f, 1f);
    public static readonly Vector3 v3_one = new(1f, 1f, 1f);
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    public static Vector2 DegtoVector2(float angle)
    {
        float radians = angle * DegToRad;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>The direction of the vector in degrees, from -180 to 180.</summary>
    public static float DegFromVector2(Vector2 v) => MathF.Atan2(v.Y, v.X) * RadToDeg;

    /// <summary>The vector turned counter-clockwise by the angle.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float radians = degrees * DegToRad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>The direction from a to b in degrees, from 0 up to but excluding 360.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float degrees = (MathF.Atan2(a.Y - b.Y, a.X - b.X) * RadToDeg) - 180f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Whole milliseconds since 1970-01-01 UTC, the fraction dropped.</summary>
    public static long GetUTCTimeAsMilliseconds() => (Clock.UtcNow - UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
}
