namespace Desktop.Window;

/// <summary>What a key held as the second thumb holds: a direction on the stick, or one of the match's buttons.</summary>
internal enum ThumbKey
{
    Up,
    Down,
    Left,
    Right,
    Attack,
    Boost,
    Context,
}
