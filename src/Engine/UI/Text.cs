namespace Engine.UI;

/// <summary>A label. Rich-text markup such as colour tags is kept in the content as written.</summary>
public sealed class Text : Graphic
{
    private string content = string.Empty;

    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 14;

    /// <summary>Overflow unless set: most captions are broken into lines by hand and must stay as written.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Overflow;
}
