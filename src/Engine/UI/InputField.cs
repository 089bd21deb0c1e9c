namespace Engine.UI;

/// <summary>A text the player edits; listeners hear each change of it.</summary>
public sealed class InputField : Component
{
    private string text = string.Empty;
    private Text? display;
    private string placeholder = string.Empty;

    /// <summary>Raised with the new text whenever it changes, also when code sets it.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (value == text)
            {
                return;
            }

            text = value;
            Show();
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>The label that shows the text; what it held when linked shows while the text is empty.</summary>
    public Text? TextComponent
    {
        get => display;
        set
        {
            display = value;
            placeholder = value?.Content ?? string.Empty;
            Show();
        }
    }

    private void Show()
    {
        if (display != null)
        {
            display.Content = text.Length > 0 ? text : placeholder;
        }
    }
}
