namespace Engine.UI;

/// <summary>Where a label's lines break; whatever still runs wider than its rectangle is drawn smaller to fit.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces to fit the width; a word wider than it keeps a line of its own, drawn smaller to fit.</summary>
    Wrap,

    /// <summary>Lines break only where the text does; a line wider than the rectangle is drawn smaller to fit.</summary>
    Overflow,
}
