namespace Engine.Input;

/// <summary>Told, on the event's drag target, each frame its pointer moves while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
