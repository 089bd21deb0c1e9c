namespace Engine.UI;

/// <summary>A text the player edits; listeners hear each change of it.</summary>
public sealed class InputField : Component
{
    private string text = string.Empty;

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
            OnValueChanged.Invoke(text);
        }
    }
}
