using Autoplay;

namespace Desktop;

/// <summary>Steps a headless run until a signal asks it to end, which it sees between frames.</summary>
internal sealed class SignalStopStepper(IFrameStepper inner, ShutdownSignal signal) : IFrameStepper
{
    public bool Stopped => inner.Stopped || signal.Raised;

    public void Step() => inner.Step();
}
