namespace Engine.Input;

/// <summary>
/// This frame's fingers and keys, as the scene's event system read them from the source at the
/// start of the frame, before any game component ticks.
/// <para>
/// Touches are listed in finger-id order, and sources hand out ids lowest-free first. So a
/// finger's id is also its index in the list while the fingers held are 0, 1, ... n-1, which is
/// the case until a finger lifts while a higher one stays down; that is what lets a pointer id
/// index the list. After such a lift the ids above it no longer match their indices, and code
/// must search the list by finger id. A lifted finger stays listed, with phase Ended or
/// Canceled, during the frame it lifts.
/// </para>
/// </summary>
public static class Input
{
    private static readonly List<Touch> Touches = new();
    private static IInputSource? source;
    private static int refreshedFrame = -1;

    static Input() => StaticState.OnReset(Reset);

    /// <summary>The source the event system reads; none until a host or test sets one.</summary>
    public static IInputSource? Source
    {
        get => source;
        set
        {
            source = value;
            Touches.Clear();
            refreshedFrame = -1;
        }
    }

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static bool GetKey(Key key) => source?.IsKeyHeld(key) == true;

    public static bool GetKeyDown(Key key) => source?.WentDown(key) == true;

    public static bool GetKeyUp(Key key) => source?.WentUp(key) == true;

    /// <summary>True during exactly one frame per press of the back key.</summary>
    public static bool GetBackKeyDown() => GetKeyDown(Key.Back);

    /// <summary>Reads the source for this frame; false when the frame was already read.</summary>
    internal static bool Refresh(int frame)
    {
        if (frame == refreshedFrame)
        {
            return false;
        }

        refreshedFrame = frame;
        Touches.Clear();
        if (source == null)
        {
            return true;
        }

        source.BeginFrame();
        for (int i = 0; i < source.TouchCount; i++)
        {
            InsertByFingerId(source.GetTouch(i));
        }

        return true;
    }

    private static void InsertByFingerId(Touch touch)
    {
        int index = Touches.Count;
        while (index > 0 && Touches[index - 1].FingerId > touch.FingerId)
        {
            index--;
        }

        Touches.Insert(index, touch);
    }

    private static void Reset() => Source = null;
}
