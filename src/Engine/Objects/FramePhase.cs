namespace Engine;

/// <summary>The parts of one frame, in the order they run.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Start,
    Physics,
    Tick,
    Animation,
    Routines,
    Render,
    EndOfFrame,
}
