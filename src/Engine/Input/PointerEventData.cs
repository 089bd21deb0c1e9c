namespace Engine.Input;

/// <summary>
/// One pointer (one finger) as the event system follows it from landing to lifting. The event
/// system keeps one per finger and passes the same instance to every handler, so what a handler
/// sets here (the drag target, the entered object) steers the events that follow.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id of the touch behind this pointer.</summary>
    public int PointerId { get; set; }

    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>
    /// The object the pointer is over: the hit graphic's object, set before enter handlers run. A
    /// handler may change it; the event system leaves it so until the pointer moves onto
    /// something else.
    /// </summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press; it gets the pointer-up.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>
    /// The drag target: begin-drag, drag and end-drag go to this object. At a press it becomes
    /// the nearest drag handler above the hit, unless an enter handler already chose one; any
    /// handler may change or clear it, and the following drag events follow.
    /// </summary>
    public GameObject? PointerDrag { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Still a click if it lifts now: false once a drag elsewhere took the press over.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The objects entered, deepest first; exits go to these. Room for any screen's depth, so hovering never grows it.</summary>
    internal List<GameObject> Hovered { get; } = new(16);

    /// <summary>What the hit-test found last; the entered object only changes when this does.</summary>
    internal GameObject? HoverTarget { get; set; }

    internal GameObject? ClickTarget { get; set; }

    internal int SeenFrame { get; set; }

    internal void Clear()
    {
        PointerId = 0;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        PointerEnter = null;
        PointerPress = null;
        PointerDrag = null;
        IsDragging = false;
        EligibleForClick = false;
        Hovered.Clear();
        HoverTarget = null;
        ClickTarget = null;
        SeenFrame = 0;
    }
}
