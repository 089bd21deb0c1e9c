using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws the steps of the screen's widgets and overlay labels, in order. Pictures of sprite
/// drawings and textures are made at the size and tint they show at and copied from a whole
/// pixel; other pictures are resampled into their rectangles through a tint.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    private readonly SpriteImages images;
    private readonly PictureCopier copier;
    private readonly TextLines texts;
    private readonly TintFilters tints;
    private readonly StepReach reach;
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    public CanvasPainter(SpriteImages images, PictureCopier copier, TextLines texts, TintFilters tints, StepReach reach)
    {
        this.reach = reach;
        this.images = images;
        this.copier = copier;
        this.texts = texts;
        this.tints = tints;
    }

    public void Draw(SKCanvas canvas, List<DrawStep> steps) => Draw(canvas, steps, banded: false);

    /// <summary>Draws the steps that reach the band of rows the canvas is cut to.</summary>
    public void DrawBand(SKCanvas canvas, List<DrawStep> steps) => Draw(canvas, steps, banded: true);

    public void Dispose()
    {
        imagePaint.Dispose();
        fillPaint.Dispose();
    }

    private void Draw(SKCanvas canvas, List<DrawStep> steps, bool banded)
    {
        canvas.ResetMatrix();
        var band = canvas.DeviceClipBounds;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (banded && !reach.Reaches(step, band.Top, band.Bottom))
            {
                continue;
            }

            switch (step.Kind)
            {
                case DrawStepKind.Fill:
                case DrawStepKind.Sprite:
                    DrawImage(canvas, step);
                    break;
                case DrawStepKind.Texture:
                    DrawTexture(canvas, step);
                    break;
                case DrawStepKind.Text:
                    fillPaint.Color = step.Colour;
                    texts.DrawFitted(canvas, (string)step.Source!, step.Amount, step.Width, step.Rect, fillPaint);
                    break;
                case DrawStepKind.Label:
                    fillPaint.Color = step.Colour;
                    canvas.Save();
                    canvas.ClipRect(step.Rect);
                    texts.DrawFromTopLeft(canvas, (string)step.Source!, step.Amount, step.Rect.Left, step.Rect.Bottom, fillPaint);
                    canvas.Restore();
                    break;
                case DrawStepKind.Clip:
                    canvas.Save();
                    canvas.ClipRect(step.Rect);
                    break;
                case DrawStepKind.EndClip:
                    canvas.Restore();
                    break;
            }
        }
    }

    private void DrawImage(SKCanvas canvas, in DrawStep step)
    {
        var destination = step.Rect;
        var colour = step.Colour;
        var sprite = step.Source as Sprite;
        var sized = sprite == null ? null : images.Sized(sprite, (int)MathF.Round(destination.Width), (int)MathF.Round(destination.Height), colour.WithAlpha(255));
        SKRect source = default;
        var image = sprite == null || sized != null ? null : images.For(sprite, out source);
        canvas.Save();
        if (step.Amount < 1f)
        {
            // Gauges fill from the left.
            canvas.ClipRect(new SKRect(destination.Left, destination.Top, destination.Left + (destination.Width * step.Amount), destination.Bottom));
        }

        if (sized != null)
        {
            // Drawn pixel for pixel from a whole pixel: a copy, where a scaled picture is resampled.
            copier.Draw(canvas, sized, MathF.Round(destination.Left), MathF.Round(destination.Top), colour.Alpha);
        }
        else if (image != null)
        {
            DrawPicture(canvas, image, source, destination, colour);
        }
        else if (!copier.FillRect(canvas, destination, colour))
        {
            fillPaint.Color = colour;
            canvas.DrawRect(destination, fillPaint);
        }

        canvas.Restore();
    }

    /// <summary>A texture resampled once to the size it shows at, then copied from a whole pixel as sprite pictures are.</summary>
    private void DrawTexture(SKCanvas canvas, in DrawStep step)
    {
        var destination = step.Rect;
        var texture = (Texture2D)step.Source!;
        var sized = images.Sized(texture, (int)MathF.Round(destination.Width), (int)MathF.Round(destination.Height), step.Colour.WithAlpha(255));
        if (sized != null)
        {
            copier.Draw(canvas, sized, MathF.Round(destination.Left), MathF.Round(destination.Top), step.Colour.Alpha);
            return;
        }

        var image = images.For(texture);
        if (image != null)
        {
            DrawPicture(canvas, image, new SKRect(0f, 0f, image.Width, image.Height), destination, step.Colour);
        }
    }

    private void DrawPicture(SKCanvas canvas, SKImage image, SKRect source, SKRect destination, SKColor colour)
    {
        imagePaint.ColorFilter = tints.For(colour);
        canvas.DrawImage(image, source, destination, sampling, imagePaint);
    }
}
