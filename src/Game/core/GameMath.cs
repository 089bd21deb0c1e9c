/// <summary>Planar distance and direction helpers of the gameplay code.</summary>
public static class GameMath
{
    /// <summary>The distance in the x-y plane; z is ignored.</summary>
    public static float DistanceCalculate(Vector3 v1, Vector3 v2)
    {
        float dx = v2.X - v1.X;
        float dy = v2.Y - v1.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>From v1 to v2 on all three axes, not normalised.</summary>
    public static Vector3 DirectionCalculate(Vector3 v1, Vector3 v2) => v2 - v1;

    public static float VectorNorm(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Y * v.Y) + (v.Z * v.Z));
}
