using Autoplay;

namespace Desktop;

/// <summary>Steps a headless run until a signal asks it to end, which it sees between frames.</summary>
internal sealed class SignalStopStepper : IFrameStepper
{
    private readonly IFrameStepper inner;
    private readonly ShutdownSignal signal;

    public SignalStopStepper(IFrameStepper inner, ShutdownSignal signal)
    {
        this.inner = inner;
        this.signal = signal;
    }

    public bool Stopped => inner.Stopped || signal.Raised;

    public void Step() => inner.Step();
}
