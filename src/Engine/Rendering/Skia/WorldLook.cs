namespace Engine.Rendering.Skia;

/// <summary>
/// What the world beneath the screen's widgets drew in this frame and the one before, written
/// down as values while its items are sorted. Items whose drawing is not told by a few values
/// (lines, trails) make the frame unknown whenever they show, as does a frame with
/// several cameras on the screen or one the world was not looked at in.
/// </summary>
internal sealed class WorldLook
{
    private List<ShownItem> current = new();
    private List<ShownItem> last = new();
    private bool currentKnown;
    private bool lastKnown;

    /// <summary>Starts the frame's look at a screen shown by this many cameras; more than one is not followed.</summary>
    public void Begin(int screenCameras)
    {
        current.Clear();
        currentKnown = screenCameras <= 1;
    }

    public void Add(in ShownItem item) => current.Add(item);

    /// <summary>Something shows whose drawing this frame cannot be told apart from the last one's.</summary>
    public void Unknown() => currentKnown = false;

    /// <summary>Whether the world drew, in this frame, exactly what it drew in the frame before.</summary>
    public bool Same()
    {
        if (!currentKnown || !lastKnown || current.Count != last.Count)
        {
            return false;
        }

        for (int i = 0; i < current.Count; i++)
        {
            if (!current[i].Equals(last[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>This frame's look becomes the one the next frame is compared with.</summary>
    public void End()
    {
        (last, current) = (current, last);
        lastKnown = currentKnown;
    }
}
