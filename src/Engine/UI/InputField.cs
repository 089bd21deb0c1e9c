using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A text the player edits; listeners hear each change of it. A tap on the field focuses it; while
/// focused it takes the characters typed (control characters left out), Backspace takes the last
/// one off, and Enter or a tap anywhere else ends the editing. The label shows a caret at the end
/// while the field is focused.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private const string Caret = "|";

    private string text = string.Empty;
    private Text? display;
    private string placeholder = string.Empty;
    private bool focused;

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

    public bool IsFocused => focused;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject))
        {
            SetFocus(true);
        }
    }

    protected internal override void Tick()
    {
        if (!focused)
        {
            return;
        }

        // What was typed in this frame lands before an Enter of the same frame ends the editing.
        string edited = Typed(text, Input.Input.TypedText);
        if (Input.Input.GetKeyDown(Key.Backspace) && edited.Length > 0)
        {
            edited = edited[..^1];
        }

        Text = edited;
        if (Input.Input.GetKeyDown(Key.Enter) || TappedElsewhere())
        {
            SetFocus(false);
        }
    }

    protected internal override void OnDeactivated() => SetFocus(false);

    private static string Typed(string current, string typed)
    {
        if (typed.Length == 0)
        {
            return current;
        }

        var added = new System.Text.StringBuilder(current, current.Length + typed.Length);
        foreach (char c in typed)
        {
            if (!char.IsControl(c))
            {
                added.Append(c);
            }
        }

        return added.ToString();
    }

    private bool TappedElsewhere()
    {
        var rect = GetComponent<RectTransform>();
        for (int i = 0; i < Input.Input.TouchCount; i++)
        {
            var touch = Input.Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && (rect == null || !rect.ScreenRect.Contains(touch.Position)))
            {
                return true;
            }
        }

        return false;
    }

    private void SetFocus(bool focus)
    {
        if (focused == focus)
        {
            return;
        }

        focused = focus;
        Show();
    }

    private void Show()
    {
        if (display == null)
        {
            return;
        }

        string shown = text.Length > 0 || focused ? text : placeholder;
        display.Content = focused ? shown + Caret : shown;
    }
}
