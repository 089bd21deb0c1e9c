namespace Engine.Rendering.Skia;

/// <summary>
/// Keeps the steps the screen was last drawn with. A screen under a full-screen panel shows its
/// widgets' steps and nothing else, so when a frame's steps equal the last frame's on the same
/// back buffer, the picture already there is the one they would draw: it is shown again instead.
/// </summary>
internal sealed class RepeatedScreen
{
    private List<DrawStep> current = new();
    private List<DrawStep> last = new();
    private RenderTexture? shownOn;

    /// <summary>The empty list this frame's steps are written into; it stays theirs through <see cref="Repeats"/>.</summary>
    public List<DrawStep> Begin()
    {
        current.Clear();
        return current;
    }

    /// <summary>
    /// Whether the back buffer already holds this frame's picture; otherwise this frame's steps
    /// become the ones to compare the next frame with. Only a covered screen is a picture of its
    /// steps alone: an uncovered one shows the world beneath them.
    /// </summary>
    public bool Repeats(RenderTexture backBuffer, bool covered)
    {
        if (covered && ReferenceEquals(shownOn, backBuffer) && Same(current, last))
        {
            return true;
        }

        (last, current) = (current, last);
        shownOn = covered ? backBuffer : null;
        return false;
    }

    /// <summary>Something else drew on the back buffer: the next frame draws in full.</summary>
    public void Forget() => shownOn = null;

    private static bool Same(List<DrawStep> steps, List<DrawStep> others)
    {
        if (steps.Count != others.Count)
        {
            return false;
        }

        for (int i = 0; i < steps.Count; i++)
        {
            if (!steps[i].Equals(others[i]))
            {
                return false;
            }
        }

        return true;
    }
}
