namespace Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger landed this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is held where it was last frame.</summary>
    Stationary,

    /// <summary>The finger lifted this frame; it leaves the touch list next frame.</summary>
    Ended,

    /// <summary>The system took the touch away this frame: like lifting, but nothing is clicked.</summary>
    Canceled,
}
