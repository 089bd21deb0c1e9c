namespace Engine;

/// <summary>Waits real (unscaled, unpaused) seconds; reusable.</summary>
public sealed class WaitForRealSeconds
{
    public WaitForRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
