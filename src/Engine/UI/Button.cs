using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Calls its click listeners when a pointer clicks it: pressed and lifted on it. The click is
/// ignored while the button is inactive in the hierarchy, disabled, not interactable, or under a
/// canvas group that is not interactable. A button that is merely not interactable, itself or
/// through a group, still catches the click, so nothing behind it gets it either.
/// </summary>
public sealed class Button : Component, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether a click now would reach the listeners.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
