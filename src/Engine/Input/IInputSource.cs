namespace Engine.Input;

/// <summary>
/// Where fingers and keys come from: a test script, or a desktop mouse and keyboard. The event
/// system calls <see cref="BeginFrame"/> once at the start of each frame; until the next call,
/// the source reports what it settled then.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Settles what happened since the last frame into this frame's touches and key changes.
    /// Finger ids are handed out lowest-free first, and an id is free again once its lift has
    /// been reported.
    /// </summary>
    void BeginFrame();

    int TouchCount { get; }

    Touch GetTouch(int index);

    bool IsKeyHeld(Key key);

    /// <summary>The key went down at the start of this frame.</summary>
    bool WentDown(Key key);

    /// <summary>The key came up at the start of this frame.</summary>
    bool WentUp(Key key);

    /// <summary>The characters typed since the last frame, in order; empty when none were.</summary>
    string TypedText { get; }
}
