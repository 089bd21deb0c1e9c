namespace Engine.Input;

/// <summary>
/// This frame's fingers and keys, as the frame read them from the source at its start, before
/// anything else of the frame runs. The state belongs to the current context (<see cref="InputState"/>).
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
    private static InputState State => EngineContext.Current.Input;

    /// <summary>The source the frame reads; none until a host or test sets one.</summary>
    public static IInputSource? Source
    {
        get => State.Source;
        set => State.Source = value;
    }

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>The characters typed for this frame: a phone's keyboard, or the desktop's.</summary>
    public static string TypedText => State.TypedText;

    /// <summary>True during exactly one frame per press of the back key.</summary>
    public static bool GetBackKeyDown() => GetKeyDown(Key.Back);
}
