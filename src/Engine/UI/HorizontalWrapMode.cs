namespace Engine.UI;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces to fit the width; a word wider than it keeps a line of its own.</summary>
    Wrap,

    /// <summary>Lines break only where the text does and may run past the rectangle's sides.</summary>
    Overflow,
}
