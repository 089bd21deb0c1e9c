using Autoplay;

namespace Desktop;

/// <summary>Steps as the inner stepper does and has a watcher look at the game after every frame.</summary>
internal sealed class ObservedStepper(IFrameStepper inner, Action afterEachFrame) : IFrameStepper
{
    public bool Stopped => inner.Stopped;

    public void Step()
    {
        inner.Step();
        afterEachFrame();
    }
}
