namespace Engine;

/// <summary>The parts of the frame a component type takes part in beyond its lifecycle hooks.</summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Input = 1,
    Tick = 2,
    Animate = 4,
}
