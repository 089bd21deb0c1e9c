using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>Where a step of the screen's widgets can change pixels: its rectangle, or for a text where its lines really draw.</summary>
internal sealed class StepReach(TextLines texts)
{
    /// <summary>Anti-aliased edges and pictures copied from a rounded corner reach past a step's rectangle by less than this.</summary>
    public const float EdgeMargin = 2f;

    public SKRect Of(in DrawStep step) => step.Kind == DrawStepKind.Text
        ? texts.FittedBounds((string)step.Source!, step.Amount, step.Width, step.Rect)
        : step.Rect;

    /// <summary>Whether the step can change a row from the top given up to the bottom; clips always count.</summary>
    public bool Reaches(in DrawStep step, int top, int bottom)
    {
        if (step.Kind is DrawStepKind.Clip or DrawStepKind.EndClip)
        {
            return true;
        }

        var reach = Of(step);
        return !reach.IsEmpty && reach.Bottom + EdgeMargin >= top && reach.Top - EdgeMargin <= bottom;
    }
}
