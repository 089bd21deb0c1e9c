/// <summary>The scattered flight direction of blood splashes and candies.</summary>
internal static class FlightDirection
{
    /// <summary>Each of x and y moved by up to the change value either way, then normalised.</summary>
    public static Vector3 Jitter(Vector3 direction, float change)
    {
        float x = Rng.Range(direction.X - change, direction.X + change);
        float y = Rng.Range(direction.Y - change, direction.Y + change);
        return new Vector3(x, y, 0f).Normalized;
    }
}
