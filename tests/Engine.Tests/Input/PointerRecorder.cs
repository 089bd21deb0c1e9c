/*
 * Turns each pointer callback into one line of text through Write, so tests can compare whole
 * event sequences as strings. It implements the click and drag interfaces too, so an object
 * carrying it takes presses and drags that would otherwise climb to a parent.
 */
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>Writes every pointer event it gets to a shared log as "name event".</summary>
public sealed class PointerRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Give several recorders the same list to keep the order between objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnBeginDrag(PointerEventData eventData) => Write("begin-drag");

    public void OnDrag(PointerEventData eventData) => Write("drag");

    public void OnEndDrag(PointerEventData eventData) => Write("end-drag");

    private void Write(string pointerEvent) => Log.Add($"{Name} {pointerEvent}");
}
