namespace Engine.Input;

/// <summary>Told when a pointer presses on the object; the nearest handler above the pressed graphic gets it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
