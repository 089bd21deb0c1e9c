using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A viewport whose content (one child element) the player drags along one axis. The content
/// follows the finger from where it pressed, clamped so that its edges never come inside the
/// viewport's; content no longer than the viewport stays put. The viewport clips what it holds,
/// both when drawn and when hit-tested. Only drags are clamped: code that places the content
/// itself is left where it put it, and a drag from out there may come back but go no further.
/// A tap on an item still clicks it, since a drag begins only past the event system's threshold.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int NoPointer = int.MinValue;

    private int dragPointer = NoPointer;
    private float startPosition;

    public RectTransform? Content { get; set; }

    public ScrollAxis Axis { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The latest finger to start a drag takes the content over; one the source dropped never ends its drag.
        if (Content == null)
        {
            return;
        }

        dragPointer = eventData.PointerId;
        startPosition = Along(Content.Transform.LocalPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null || eventData.PointerId != dragPointer)
        {
            return;
        }

        var viewport = GetComponent<RectTransform>();
        if (viewport == null)
        {
            return;
        }

        Rect view = viewport.Rect;
        float unitsOnScreen = Along(viewport.ScreenRect.Size);
        float units = Along(view.Size);
        if (unitsOnScreen <= 0f || units <= 0f)
        {
            return;
        }

        float travel = Along(eventData.Position - eventData.PressPosition) * units / unitsOnScreen;
        Rect content = Content.Rect;
        float scale = Along(Content.Transform.LocalScale);
        float lowest = Along(new Vector2(view.XMax, view.YMax)) - (Along(new Vector2(content.XMax, content.YMax)) * scale);
        float highest = Along(new Vector2(view.X, view.Y)) - (Along(new Vector2(content.X, content.Y)) * scale);
        MoveContentTo(Clamp(startPosition, startPosition + travel, lowest, highest));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == dragPointer)
        {
            dragPointer = NoPointer;
        }
    }

    /// <summary>Whether a screen point lies inside the viewport, where its content shows and takes the pointer.</summary>
    internal bool Shows(Vector2 screenPoint)
    {
        var viewport = GetComponent<RectTransform>();
        return viewport == null || viewport.ScreenRect.Contains(screenPoint);
    }

    protected internal override void OnDeactivated() => dragPointer = NoPointer;

    /// <summary>
    /// Where a drag leaves the content: at the position it asks for, within the range that keeps
    /// the viewport covered, widened to take in the start so content placed outside is not pulled
    /// in with a jump. A range turned over (content shorter than the viewport) keeps the start.
    /// </summary>
    private static float Clamp(float start, float wanted, float lowest, float highest) =>
        lowest > highest ? start : Math.Clamp(wanted, MathF.Min(lowest, start), MathF.Max(highest, start));

    private float Along(Vector2 value) => Axis == ScrollAxis.Horizontal ? value.X : value.Y;

    private void MoveContentTo(float position)
    {
        var transform = Content!.Transform;
        Vector3 current = transform.LocalPosition;
        transform.LocalPosition = Axis == ScrollAxis.Horizontal
            ? new Vector3(position, current.Y, current.Z)
            : new Vector3(current.X, position, current.Z);
    }
}
