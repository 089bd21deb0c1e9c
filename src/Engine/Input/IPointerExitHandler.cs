namespace Engine.Input;

/// <summary>Told when a pointer leaves the object and its children, or lifts while over them.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
