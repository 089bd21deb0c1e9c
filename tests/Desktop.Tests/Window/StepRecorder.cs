using Engine;

namespace Desktop.Tests.Window;

/// <summary>Counts the steps that reach the scene, the frame time each one read and the pause calls.</summary>
internal sealed class StepRecorder : Component
{
    public int Steps { get; private set; }

    public List<float> FrameTimes { get; } = new();

    public List<bool> PauseCalls { get; } = new();

    protected override void Tick()
    {
        Steps++;
        FrameTimes.Add(Clock.RealDeltaTime);
    }

    protected override void OnAppPaused(bool paused) => PauseCalls.Add(paused);
}
