namespace Engine.Input;

/// <summary>Told when a pointer presses and lifts on the object without a drag taking it over in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
