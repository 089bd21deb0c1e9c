namespace Desktop.Window;

/// <summary>SDL's performance counter; sleeps coarsely, then spins the last millisecond, so frames keep their pace.</summary>
internal sealed class SdlClock : IHostClock
{
    private readonly double frequency = Sdl.GetPerformanceFrequency();

    public double Seconds => Sdl.GetPerformanceCounter() / frequency;

    public void Sleep(double seconds)
    {
        double until = Seconds + seconds;
        for (double left = seconds; left > 0; left = until - Seconds)
        {
            if (left > 0.002)
            {
                Sdl.Delay((uint)((left * 1000) - 1));
            }
        }
    }
}
