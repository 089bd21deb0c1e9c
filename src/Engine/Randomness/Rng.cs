/*
 * Forwards each draw to the source of whichever context is current at that moment, so even reading
 * a property advances that source's sequence.
 */
namespace Engine;

/// <summary>The current context's random source.</summary>
public static class Rng
{
    private static RandomSource Current => EngineContext.Current.Random;

    public static int Range(int min, int max) => Current.Range(min, max);

    public static float Range(float min, float max) => Current.Range(min, max);

    public static float Value => Current.Value();

    public static Vector2 InsideUnitCircle => Current.InsideUnitCircle();

    public static Vector3 InsideUnitSphere => Current.InsideUnitSphere();
}
