using Engine.Input;

/// <summary>A larger area around the stick, so that a thumb landing near the stick takes it.</summary>
public class AnalogField : Component, IPointerEnterHandler, IDragHandler
{
    internal AnalogController analogController = null!;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (analogController.IsActive)
        {
            return;
        }

        eventData.PointerEnter = analogController.GameObject;
        analogController.OnPointerEnter(eventData);
    }

    /// <summary>Hands the drag to the stick, which takes every later drag event of this pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        eventData.PointerDrag = analogController.GameObject;
    }
}
