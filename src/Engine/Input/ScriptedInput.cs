using Engine.UI;

namespace Engine.Input;

/// <summary>
/// An input source that a test scripts the way a player's fingers would act: land, move and lift
/// at screen positions, tap a widget where it shows on the screen, press keys, type text. Each call says
/// what the next frame reads. A finger that lands and lifts before a frame runs lands in that
/// frame and lifts in the next, so every tap lasts at least a frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // A hand's worth of fingers is made ahead, so a press mid-match allocates nothing.
    private const int FingersMadeAhead = 5;

    private readonly List<ScriptedFinger> fingers = new(FingersMadeAhead);
    private readonly Stack<ScriptedFinger> spareFingers = new(FingersMadeAhead);
    private readonly List<Touch> touches = new(FingersMadeAhead);
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] wentUp = new bool[KeyCount];
    private readonly bool[] downAsked = new bool[KeyCount];
    private readonly bool[] upAsked = new bool[KeyCount];
    private string typing = string.Empty;

    public ScriptedInput()
    {
        for (int i = 0; i < FingersMadeAhead; i++)
        {
            spareFingers.Push(new ScriptedFinger());
        }
    }

    public int TouchCount => touches.Count;

    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Lands a finger; its id is the lowest one not held (a lifted finger's id is free once its lift was read).</summary>
    public int Press(Vector2 position)
    {
        int id = 0;
        while (IsTaken(id))
        {
            id++;
        }

        var finger = spareFingers.Count > 0 ? spareFingers.Pop() : new ScriptedFinger();
        fingers.Add(finger.Land(id, position));
        return id;
    }

    public void Move(int fingerId, Vector2 position) => Held(fingerId).Position = position;

    public void Release(int fingerId) => Held(fingerId).Lift = TouchPhase.Ended;

    public void Cancel(int fingerId) => Held(fingerId).Lift = TouchPhase.Canceled;

    /// <summary>The finger is gone from the next frame's touches without lifting, as when the system drops a touch.</summary>
    public void Vanish(int fingerId)
    {
        var finger = Held(fingerId);
        fingers.Remove(finger);
        spareFingers.Push(finger);
    }

    /// <summary>
    /// Taps the centre of the object's rectangle on the screen: lands this frame, lifts the next.
    /// The tap goes through hit-testing, so whatever covers or blocks the object there takes it.
    /// </summary>
    public int Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"'{target.Name}' has no RectTransform to click", nameof(target));
        int id = Press(rect.ScreenRect.Center);
        Release(id);
        return id;
    }

    public void PressKey(Key key) => downAsked[(int)key] = true;

    public void ReleaseKey(Key key) => upAsked[(int)key] = true;

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    public void PressBackKey() => TapKey(Key.Back);

    /// <summary>Characters typed before the next frame, which reads them all at once.</summary>
    public void Type(string text) => typing += text;

    public Touch GetTouch(int index) => touches[index];

    public bool IsKeyHeld(Key key) => held[(int)key];

    public bool WentDown(Key key) => wentDown[(int)key];

    public bool WentUp(Key key) => wentUp[(int)key];

    public void BeginFrame()
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].HasLifted)
            {
                spareFingers.Push(fingers[i]);
                fingers.RemoveAt(i);
            }
        }

        touches.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            touches.Add(Report(fingers[i]));
        }

        for (int key = 0; key < KeyCount; key++)
        {
            SettleKey(key);
        }

        TypedText = typing;
        typing = string.Empty;
    }

    private static Touch Report(ScriptedFinger finger)
    {
        Vector2 delta = finger.Position - finger.ReportedPosition;
        finger.ReportedPosition = finger.Position;
        if (!finger.HasLanded)
        {
            finger.HasLanded = true;
            return new Touch(finger.Id, finger.Position, Vector2.Zero, TouchPhase.Began);
        }

        if (finger.Lift is { } lift)
        {
            finger.HasLifted = true;
            return new Touch(finger.Id, finger.Position, delta, lift);
        }

        return new Touch(finger.Id, finger.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    private void SettleKey(int key)
    {
        wentDown[key] = false;
        wentUp[key] = false;
        if (downAsked[key])
        {
            downAsked[key] = false;
            if (!held[key])
            {
                // A release asked in the same breath waits for the next frame, so the press is seen.
                held[key] = true;
                wentDown[key] = true;
                return;
            }
        }

        if (upAsked[key])
        {
            upAsked[key] = false;
            wentUp[key] = held[key];
            held[key] = false;
        }
    }

    private bool IsTaken(int id)
    {
        foreach (var finger in fingers)
        {
            if (finger.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private ScriptedFinger Held(int fingerId)
    {
        foreach (var finger in fingers)
        {
            if (finger.Id == fingerId && finger.Lift == null)
            {
                return finger;
            }
        }

        throw new ArgumentException($"No finger {fingerId} is held", nameof(fingerId));
    }
}
