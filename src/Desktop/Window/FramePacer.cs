namespace Desktop.Window;

/// <summary>Holds the window to the game's 60 frames per second on SDL's clock; a run that falls far behind starts afresh.</summary>
internal sealed class FramePacer
{
    private const int FramesPerSecond = 60;
    private const int MaxFramesBehind = 3;

    private readonly ulong period = Sdl.GetPerformanceFrequency() / FramesPerSecond;
    private readonly ulong millisecond = Math.Max(1, Sdl.GetPerformanceFrequency() / 1000);
    private ulong next = Sdl.GetPerformanceCounter();

    /// <summary>Counts the next frame from now, as after a pause.</summary>
    public void Restart() => next = Sdl.GetPerformanceCounter();

    public void WaitForNextFrame()
    {
        next += period;
        ulong now = Sdl.GetPerformanceCounter();
        if (now > next + (period * MaxFramesBehind))
        {
            next = now;
            return;
        }

        while (now < next)
        {
            ulong left = (next - now) / millisecond;
            if (left > 1)
            {
                Sdl.Delay((uint)(left - 1));
            }

            now = Sdl.GetPerformanceCounter();
        }
    }
}
