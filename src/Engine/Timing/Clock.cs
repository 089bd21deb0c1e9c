namespace Engine;

/// <summary>The current context's clock.</summary>
public static class Clock
{
    private static EngineClock Current => EngineContext.Current.Clock;

    public static float Time => Current.Time;

    public static float DeltaTime => Current.DeltaTime;

    public static float RealTime => Current.RealTime;

    /// <summary>What the last frame really took, whatever the game time did meanwhile.</summary>
    public static float RealDeltaTime => Current.RealDeltaTime;

    public static int FrameCount => Current.FrameCount;

    public static int TargetFrameRate
    {
        get => Current.TargetFrameRate;
        set => Current.TargetFrameRate = value;
    }

    public static DateTime Now => Current.Now;

    public static DateTime UtcNow => Current.UtcNow;
}
