namespace Engine;

/// <summary>The parts of one frame, in the order they run.</summary>
public enum FramePhase
{
    Idle,
    Start,
    Physics,
    Tick,
    Routines,
    Render,
    EndOfFrame,
}
