using Engine;

namespace Autoplay;

/// <summary>One fixed frame of the scene per step, as fast as it runs: headless runs and tests.</summary>
public sealed class SceneStepper : IFrameStepper
{
    private readonly Scene scene;

    public SceneStepper(Scene scene)
    {
        this.scene = scene;
    }

    public bool Stopped => false;

    public void Step() => scene.Step();
}
