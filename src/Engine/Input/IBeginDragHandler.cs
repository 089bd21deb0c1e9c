namespace Engine.Input;

/// <summary>Told, on the event's drag target, when its pointer first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
