namespace Engine;

/// <summary>
/// Waits game seconds. Holds only the duration, so one instance can be yielded again and again; the
/// duration is read when it is yielded, so a routine may set a new one before each yield.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
