namespace Engine.Input;

/// <summary>
/// One context's fingers and keys: the source it reads and the touches of the current frame, read
/// once at the start of each frame, before anything of the frame runs. <see cref="Input"/> forwards here.
/// </summary>
public sealed class InputState
{
    // Room for a hand of fingers up front, so a new finger mid-match grows nothing.
    private readonly List<Touch> touches = new(10);
    private IInputSource? source;
    private int refreshedFrame = -1;

    /// <summary>The source the frame reads; none until a host or test sets one.</summary>
    public IInputSource? Source
    {
        get => source;
        set
        {
            source = value;
            touches.Clear();
            refreshedFrame = -1;
        }
    }

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key key) => source?.IsKeyHeld(key) == true;

    public bool GetKeyDown(Key key) => source?.WentDown(key) == true;

    public bool GetKeyUp(Key key) => source?.WentUp(key) == true;

    public string TypedText => source?.TypedText ?? string.Empty;

    /// <summary>Reads the source for this frame, once per frame.</summary>
    internal void Refresh(int frame)
    {
        if (frame == refreshedFrame)
        {
            return;
        }

        refreshedFrame = frame;
        touches.Clear();
        if (source == null)
        {
            return;
        }

        source.BeginFrame();
        for (int i = 0; i < source.TouchCount; i++)
        {
            InsertByFingerId(source.GetTouch(i));
        }
    }

    private void InsertByFingerId(Touch touch)
    {
        int index = touches.Count;
        while (index > 0 && touches[index - 1].FingerId > touch.FingerId)
        {
            index--;
        }

        touches.Insert(index, touch);
    }
}
