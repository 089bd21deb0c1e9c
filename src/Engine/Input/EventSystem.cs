using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Turns each finger of the frame's input, read at the very start of the frame, into pointer events on the UI under it: enter and exit as it comes over and
/// leaves objects, down and up, a click when it lifts where it pressed, and begin-drag, drag and
/// end-drag on its drag target once it has moved past <see cref="DragThreshold"/>.
/// Every finger of a frame is hit-tested before any of its events go out, against the UI the
/// player touched: a screen that one finger's handler opens takes nothing from the others.
/// A finger that the source drops without lifting leaves no events: handlers only see it gone
/// from the touch list. A scene has one event system; should there be more, only the first active
/// one in run order dispatches.
/// </summary>
public sealed class EventSystem : Component
{
    // A hand's worth of fingers is made ahead, so a finger that lands mid-match allocates nothing.
    private const int FingersMadeAhead = 5;

    private readonly List<PointerEventData> pointers = new(FingersMadeAhead);
    private readonly Stack<PointerEventData> spare = new(FingersMadeAhead);
    private readonly List<GameObject?> hits = new(FingersMadeAhead);
    private readonly PointerDispatcher dispatcher = new();

    public EventSystem()
    {
        for (int i = 0; i < FingersMadeAhead; i++)
        {
            spare.Push(new PointerEventData());
        }
    }

    /// <summary>Screen pixels a finger must move from where it pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal override void DispatchInput(int frame)
    {
        var input = GameObject.Scene.Context.Input;
        hits.Clear();
        for (int i = 0; i < input.TouchCount; i++)
        {
            hits.Add(UIRaycaster.Raycast(input.GetTouch(i).Position)?.GameObject);
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            Process(input.GetTouch(i), hits[i], frame);
        }

        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            if (pointers[i].SeenFrame != frame)
            {
                Recycle(pointers[i]);
            }
        }
    }

    protected internal override void OnDeactivated()
    {
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            Recycle(pointers[i]);
        }
    }

    private void Process(Touch touch, GameObject? hit, int frame)
    {
        var data = Find(touch.FingerId);
        if (touch.Phase == TouchPhase.Began)
        {
            if (data != null)
            {
                Recycle(data);
            }

            data = Rent(touch);
        }
        else if (data == null)
        {
            // The finger landed while this system was not listening; it presses nothing.
            return;
        }

        data.SeenFrame = frame;
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                UpdateHover(data, hit);
                Press(data, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateHover(data, hit);
                Drag(data);
                break;
            default:
                Release(data, hit, touch.Phase == TouchPhase.Ended);
                Recycle(data);
                break;
        }
    }

    private void UpdateHover(PointerEventData data, GameObject? hit)
    {
        if (ReferenceEquals(hit, data.HoverTarget))
        {
            return;
        }

        data.HoverTarget = hit;
        var hovered = data.Hovered;
        for (int i = 0; i < hovered.Count;)
        {
            var left = hovered[i];
            if (IsSelfOrAncestor(left, hit))
            {
                i++;
                continue;
            }

            hovered.RemoveAt(i);
            dispatcher.Send<IPointerExitHandler>(left, data, static (handler, eventData) => handler.OnPointerExit(eventData));
        }

        data.PointerEnter = hit;
        int entered = 0;
        for (var node = hit?.Transform; node != null; node = node.Parent)
        {
            var reached = node.GameObject;
            if (hovered.Contains(reached))
            {
                break;
            }

            hovered.Insert(entered++, reached);
            dispatcher.Send<IPointerEnterHandler>(reached, data, static (handler, eventData) => handler.OnPointerEnter(eventData));
        }
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.IsDragging = false;
        var downTarget = PointerDispatcher.FindHandler<IPointerDownHandler>(hit);
        data.ClickTarget = PointerDispatcher.FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = downTarget ?? data.ClickTarget;
        dispatcher.Send<IPointerDownHandler>(downTarget, data, static (handler, eventData) => handler.OnPointerDown(eventData));
        data.PointerDrag ??= PointerDispatcher.FindHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag == null || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.IsDragging)
        {
            if ((data.Position - data.PressPosition).SqrMagnitude < DragThreshold * DragThreshold)
            {
                return;
            }

            dispatcher.Send<IBeginDragHandler>(data.PointerDrag, data, static (handler, eventData) => handler.OnBeginDrag(eventData));
            data.IsDragging = true;
            if (data.PointerDrag == null)
            {
                return;
            }
        }

        // A drag on something else takes the press over: no click, and the pressed object is let go.
        if (!ReferenceEquals(data.ClickTarget, data.PointerDrag))
        {
            data.ClickTarget = null;
            data.EligibleForClick = false;
        }

        if (data.PointerPress != null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            var pressed = data.PointerPress;
            data.PointerPress = null;
            dispatcher.Send<IPointerUpHandler>(pressed, data, static (handler, eventData) => handler.OnPointerUp(eventData));
        }

        dispatcher.Send<IDragHandler>(data.PointerDrag, data, static (handler, eventData) => handler.OnDrag(eventData));
    }

    private void Release(PointerEventData data, GameObject? hit, bool lifted)
    {
        dispatcher.Send<IPointerUpHandler>(data.PointerPress, data, static (handler, eventData) => handler.OnPointerUp(eventData));
        var clickTarget = data.ClickTarget;
        if (lifted && data.EligibleForClick && clickTarget != null
            && ReferenceEquals(PointerDispatcher.FindHandler<IPointerClickHandler>(hit), clickTarget))
        {
            dispatcher.Send<IPointerClickHandler>(clickTarget, data, static (handler, eventData) => handler.OnPointerClick(eventData));
        }

        if (data.IsDragging)
        {
            dispatcher.Send<IEndDragHandler>(data.PointerDrag, data, static (handler, eventData) => handler.OnEndDrag(eventData));
        }

        data.PointerPress = null;
        data.ClickTarget = null;
        data.PointerDrag = null;
        data.IsDragging = false;
        data.EligibleForClick = false;
        UpdateHover(data, null);
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject? of)
    {
        for (var node = of?.Transform; node != null; node = node.Parent)
        {
            if (ReferenceEquals(node.GameObject, candidate))
            {
                return true;
            }
        }

        return false;
    }

    private PointerEventData? Find(int pointerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == pointerId)
            {
                return pointers[i];
            }
        }

        return null;
    }

    private PointerEventData Rent(Touch touch)
    {
        var data = spare.Count > 0 ? spare.Pop() : new PointerEventData();
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        pointers.Add(data);
        return data;
    }

    private void Recycle(PointerEventData data)
    {
        pointers.Remove(data);
        data.Clear();
        spare.Push(data);
    }
}
