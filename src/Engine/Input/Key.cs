namespace Engine.Input;

/// <summary>The keys the game reads: the phone's back key, and a few desktop keys for the desktop host.</summary>
public enum Key
{
    /// <summary>The Android back key; a desktop source maps Escape to it.</summary>
    Back,
    Enter,
    Backspace,
    Space,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
}
