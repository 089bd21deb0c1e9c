using Engine.Input;

/// <summary>
/// The thumb-stick. Its own transform is the knob, which the finger holding the stick moves
/// inside the base. It publishes the knob's offset every frame while held, and once more after
/// the finger lets go, so a listener always sees the release.
/// </summary>
public class AnalogController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler
{
    private const float DragScale = 1.25f;

    internal Image jsBackground = null!;
    internal Image analogstick = null!;
    internal Sprite? normalSprite;
    internal Sprite? pressedSprite;
    internal AnalogType analogType;
    internal int restrictValue;

    private AnalogData analogData;
    private ICanvasCamera? camera;
    private Canvas? canvas;
    private int MAX_DISTANCE;
    private Vector2 firstTouchPos;
    private float currDistance;
    private Vector3 jsPos;
    private int currPointerId = -1;
    private int fingerId;
    private bool prevStatus;
    private bool isFingerOnScreen;
    private Vector2 v2_zero = Vector2.Zero;
    private Vector2 curPos;

    private static readonly GameLocal<AnalogStickAction?> onAnalogstickValueChange = new();

    public delegate void AnalogStickAction(AnalogType type, AnalogData data);

    /// <summary>Raised every frame while a finger holds the stick, and once more after it lets go.</summary>
    public static event AnalogStickAction? OnAnalogstickValueChange
    {
        add => onAnalogstickValueChange.Value += value;
        remove => onAnalogstickValueChange.Value -= value;
    }

    internal bool IsActive => analogData.isActive;

    /// <summary>Lets go of the stick: the knob back to the centre, the release announced at the next step.</summary>
    public void Deactivate()
    {
        Transform.LocalPosition = v2_zero;
        Transform.LocalScale = Vector3.One;
        currPointerId = -1;
        prevStatus = analogData.isActive;
        analogData.isActive = false;
        analogstick.Sprite = normalSprite;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerId >= 0 && eventData.PointerDrag == null && ReferenceEquals(eventData.PointerEnter, GameObject))
        {
            Take(eventData);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => Take(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!analogData.isActive)
        {
            return;
        }

        // Only the holding finger steers; when it has vanished the per-frame check lets go.
        int index = TouchIndexOf(fingerId);
        if (index < 0)
        {
            return;
        }

        currPointerId = index;
        jsPos = (Input.GetTouch(currPointerId).Position * Values.Instance.CanvasScale) - firstTouchPos;
        currDistance = jsPos.Magnitude;
        if (currDistance <= MAX_DISTANCE)
        {
            Transform.LocalPosition = jsPos;
        }
        else
        {
            float angle = MathF.Atan(jsPos.Y / jsPos.X);
            var onRim = new Vector3(MathF.Cos(angle) * MAX_DISTANCE, MathF.Sin(angle) * MAX_DISTANCE, 0f);
            Transform.LocalPosition = jsPos.X < 0f ? -onRim : onRim;
        }

        Transform.LocalScale = new Vector3(DragScale, DragScale, 1f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Another finger's drag, handed over by the field, ends without letting go of the holder's stick.
        if (analogData.isActive && eventData.PointerId == fingerId)
        {
            Deactivate();
            eventData.PointerDrag = null;
        }
    }

    protected override void OnCreated()
    {
        canvas = analogstick.Canvas;
        camera = canvas?.WorldCamera;
    }

    protected override void OnActivated()
    {
        Transform.LocalPosition = v2_zero;
        analogData = new AnalogData(v2_zero, v2_zero, false);
        analogstick.Sprite = normalSprite;
    }

    protected override void OnStarted()
    {
        MAX_DISTANCE = (int)((jsBackground.RectTransform.Rect.Width - restrictValue) * 0.5f);
    }

    protected override void Tick()
    {
        Vector3 knob = Transform.LocalPosition;
        curPos = new Vector2(knob.X / MAX_DISTANCE, knob.Y / MAX_DISTANCE);
        if (analogData.axes != curPos)
        {
            analogData.deltaPosition = curPos - analogData.axes;
            analogData.axes = curPos;
        }
        else
        {
            analogData.deltaPosition = v2_zero;
        }

        var listeners = onAnalogstickValueChange.Value;
        if (listeners != null)
        {
            if (analogData.isActive)
            {
                listeners(analogType, analogData);
            }
            else if (prevStatus)
            {
                prevStatus = false;
                listeners(analogType, analogData);
            }
        }

        if (analogData.isActive)
        {
            isFingerOnScreen = TouchIndexOf(fingerId) >= 0;
            if (!isFingerOnScreen)
            {
                Deactivate();
            }
        }
    }

    /// <summary>
    /// The index of the finger's touch in this frame's list, or -1. A pointer's id is its finger
    /// id, which matches its index only until a lower finger lifts, so the list is searched.
    /// </summary>
    private static int TouchIndexOf(int finger)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).FingerId == finger)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Takes the stick for the event's finger, unless another finger holds it or the finger is not on the screen.</summary>
    private void Take(PointerEventData eventData)
    {
        int pointerId = eventData.PointerId;
        int index = TouchIndexOf(pointerId);
        if (index < 0 || (analogData.isActive && pointerId != fingerId))
        {
            eventData.PointerDrag = null;
            return;
        }

        eventData.PointerDrag = GameObject;
        prevStatus = analogData.isActive;
        analogData.isActive = true;
        fingerId = pointerId;
        currPointerId = index;
        firstTouchPos = ScreenPoint(Transform.Position) * Values.Instance.CanvasScale;
        analogstick.Sprite = pressedSprite;
    }

    /// <summary>Where a point of the knob shows on the screen; the engine lays both screen-space modes out in screen pixels.</summary>
    private Vector2 ScreenPoint(Vector3 world) =>
        canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace && camera != null
            ? camera.WorldToScreenPoint(world)
            : world;
}
