using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Paints a sprite's drawing onto a canvas whose y grows upwards: into a picture of its own, or
/// straight onto a target where resampling a picture would cost more.
/// </summary>
internal sealed class ArtPainter : IDisposable
{
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint faded = new();
    private readonly SKSamplingOptions nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private readonly ConditionalWeakTable<SpriteShape, SKPath> paths = new();
    private readonly SKFont font;

    public ArtPainter(SKTypeface typeface)
    {
        font = new SKFont(typeface) { Edging = SKFontEdging.Antialias };
    }

    /// <summary>The sprite's picture: its drawing at its pixel size, transparent around the shapes.</summary>
    public SKImage Rasterise(SpriteArt art, int width, int height) => Rasterise(art, width, height, 1f, 1f, null);

    /// <summary>
    /// The drawing scaled to the size it shows at on a target, and multiplied by a tint when one is
    /// given: drawn so, a picture needs no resampling or colour filter each frame.
    /// </summary>
    public SKImage Rasterise(SpriteArt art, int width, int height, float scaleX, float scaleY, SKColorFilter? tint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scaleX, scaleY);
        if (tint != null)
        {
            // The tint multiplies the finished picture, as it would the picture drawn at its own size.
            using var layer = new SKPaint { ColorFilter = tint };
            canvas.SaveLayer(layer);
        }

        Paint(canvas, art);
        if (tint != null)
        {
            canvas.Restore();
        }

        return surface.Snapshot();
    }

    /// <summary>
    /// Paints the drawing onto the canvas in its current transform, in the sprite's pixels, each
    /// shape multiplied by an opaque tint: the same as tinting the finished picture, since
    /// blending over is linear in the colours and keeps their alpha.
    /// </summary>
    public void Draw(SKCanvas canvas, SpriteArt art, SKColorFilter? tint)
    {
        fill.ColorFilter = tint;
        stroke.ColorFilter = tint;
        faded.ColorFilter = tint;
        Paint(canvas, art);
        fill.ColorFilter = null;
        stroke.ColorFilter = null;
        faded.ColorFilter = null;
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
        faded.Dispose();
        font.Dispose();
        foreach (var entry in paths)
        {
            entry.Value.Dispose();
        }

        paths.Clear();
    }

    private void Paint(SKCanvas canvas, SpriteArt art)
    {
        var shapes = art.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            Paint(canvas, shapes[i]);
        }
    }

    private void Paint(SKCanvas canvas, SpriteShape shape)
    {
        if (shape.Fade > 0f && shape.Fill is { } fadedColour)
        {
            PaintFaded(canvas, shape, SkiaColors.From(fadedColour));
            return;
        }

        if (shape.Fill is { } fillColour)
        {
            fill.Color = SkiaColors.From(fillColour);
            Draw(canvas, shape, fill);
        }

        if (shape.Stroke is { } strokeColour)
        {
            stroke.Color = SkiaColors.From(strokeColour);
            stroke.StrokeWidth = shape.StrokeWidth;
            Draw(canvas, shape, stroke);
        }
    }

    private void Draw(SKCanvas canvas, SpriteShape shape, SKPaint paint)
    {
        float[] p = shape.Points;
        switch (shape.Kind)
        {
            case SpriteShapeKind.Circle:
                canvas.DrawCircle(p[0], p[1], p[2], paint);
                break;
            case SpriteShapeKind.Rect:
                canvas.DrawRoundRect(new SKRect(p[0], p[1], p[0] + p[2], p[1] + p[3]), shape.CornerRadius, shape.CornerRadius, paint);
                break;
            case SpriteShapeKind.Polygon:
            case SpriteShapeKind.Line:
                if (!paths.TryGetValue(shape, out var path))
                {
                    path = MakePath(shape);
                    paths.Add(shape, path);
                }

                canvas.DrawPath(path, paint);
                break;
            case SpriteShapeKind.Text:
                font.Size = shape.TextSize;
                var metrics = font.Metrics;
                canvas.Save();
                // Glyphs are drawn y-down; flip them about their baseline, centred on the point.
                canvas.Translate(p[0], p[1] + ((metrics.Ascent + metrics.Descent) / 2f));
                canvas.Scale(1f, -1f);
                canvas.DrawText(shape.Text, 0f, 0f, SKTextAlign.Center, font, paint);
                canvas.Restore();
                break;
        }
    }

    /// <summary>
    /// A rectangle faded in from its edges, made at the pixels it covers on the target and laid on
    /// them whole: drawn into a picture of the same size, it is those very pixels.
    /// </summary>
    private void PaintFaded(SKCanvas canvas, SpriteShape shape, SKColor colour)
    {
        float[] p = shape.Points;
        var matrix = canvas.TotalMatrix;
        var area = matrix.MapRect(new SKRect(p[0], p[1], p[0] + p[2], p[1] + p[3]));
        var pixels = SKRectI.Round(area);
        if (pixels.Width < 1 || pixels.Height < 1)
        {
            return;
        }

        float depthAcross = shape.Fade * area.Width / Math.Max(p[2], float.Epsilon);
        float depthDown = shape.Fade * area.Height / Math.Max(p[3], float.Epsilon);
        using var picture = FadedEdges.Picture(colour, pixels.Width, pixels.Height, depthAcross, depthDown);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(picture, pixels.Left, pixels.Top, nearest, faded);
        canvas.Restore();
    }

    /// <summary>Made once per shape: the drawing is painted again in every frame it shows turned.</summary>
    private static SKPath MakePath(SpriteShape shape)
    {
        float[] p = shape.Points;
        using var builder = new SKPathBuilder();
        builder.MoveTo(p[0], p[1]);
        for (int i = 2; i < p.Length; i += 2)
        {
            builder.LineTo(p[i], p[i + 1]);
        }

        if (shape.Kind == SpriteShapeKind.Polygon)
        {
            builder.Close();
        }

        return builder.Detach();
    }
}
