namespace Engine.Input;

/// <summary>Told, on the event's drag target, when its pointer lifts after a drag began.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
