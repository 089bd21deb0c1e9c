namespace Autoplay;

/// <summary>
/// How the driver moves the game on by one frame: a headless run steps the scene at once, a window
/// steps it on the wall clock's pace. Once stopped (the window was closed), the driver's plays end
/// where they are.
/// </summary>
public interface IFrameStepper
{
    bool Stopped { get; }

    void Step();
}
