namespace Engine.Input;

/// <summary>Told, on the object that took the press, when that pointer lifts wherever it is, or when a drag elsewhere takes it over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
