using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Keeps the steps the screen was last drawn with. When a frame's steps match the last frame's
/// on the same back buffer, kind by kind, and the world beneath them (if any shows) drew the
/// same, only the steps that differ change pixels: nothing is drawn again when none differs, and
/// under a full-screen panel, or over a still world whose pixels are kept, only their old and new
/// rectangles.
/// </summary>
internal sealed class RepeatedScreen
{
    private readonly StepReach reach;
    private List<DrawStep> current = new();
    private List<DrawStep> last = new();
    private RenderTexture? shownOn;
    private bool lastCovered;

    public RepeatedScreen(StepReach reach)
    {
        this.reach = reach;
    }

    /// <summary>The empty list this frame's steps are written into; it stays theirs through <see cref="Compare"/>.</summary>
    public List<DrawStep> Begin()
    {
        current.Clear();
        return current;
    }

    /// <summary>
    /// How much of the back buffer this frame draws again, and the pixels to draw when only a
    /// part; this frame's steps become the ones to compare the next frame with. Over the world a
    /// part is drawn only where the world's own pixels are kept to draw it over.
    /// </summary>
    public Redraw Compare(RenderTexture backBuffer, bool covered, bool worldSame, bool worldKept, out SKRectI area)
    {
        var screen = new SKRectI(0, 0, backBuffer.Width, backBuffer.Height);
        var redraw = Redraw.All;
        area = screen;
        if (ReferenceEquals(shownOn, backBuffer) && covered == lastCovered && (covered || worldSame) && Differing(out var differing))
        {
            var part = SKRectI.Intersect(Pixels(differing), screen);
            redraw = part.IsEmpty ? Redraw.None : covered || worldKept ? Redraw.Part : Redraw.All;
            area = redraw == Redraw.Part ? part : area;
        }

        (last, current) = (current, last);
        shownOn = backBuffer;
        lastCovered = covered;
        return redraw;
    }

    /// <summary>Something else drew on the back buffer: the next frame draws in full.</summary>
    public void Forget() => shownOn = null;

    /// <summary>The whole pixels a rectangle touches, widened by the margin its edges may blur into.</summary>
    private static SKRectI Pixels(SKRect rect)
    {
        if (rect.IsEmpty)
        {
            return SKRectI.Empty;
        }

        return new SKRectI(
            (int)MathF.Floor(rect.Left - StepReach.EdgeMargin),
            (int)MathF.Floor(rect.Top - StepReach.EdgeMargin),
            (int)MathF.Ceiling(rect.Right + StepReach.EdgeMargin),
            (int)MathF.Ceiling(rect.Bottom + StepReach.EdgeMargin));
    }

    private static SKRect Union(SKRect a, SKRect b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRect.Union(a, b);

    /// <summary>
    /// The union of what the differing steps drew and draw, when the step lists match kind by
    /// kind and their clips stay as they were; false for any other difference.
    /// </summary>
    private bool Differing(out SKRect area)
    {
        area = SKRect.Empty;
        if (current.Count != last.Count)
        {
            return false;
        }

        for (int i = 0; i < current.Count; i++)
        {
            var step = current[i];
            var before = last[i];
            if (step.Equals(before))
            {
                continue;
            }

            if (step.Kind != before.Kind || step.Kind is DrawStepKind.Clip or DrawStepKind.EndClip)
            {
                return false;
            }

            area = Union(area, Union(reach.Of(step), reach.Of(before)));
        }

        return true;
    }
}
