using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws every active root canvas over the cameras' pictures, in the canvases' draw order, and
/// each widget tree under it in hierarchy order: a child over its parent, a later sibling over an
/// earlier one. Images, raw images and texts draw in their screen rectangles, faded by the canvas
/// groups above them and cut to the scroll views they lie in; any other widget draws through the
/// images and texts it is made of. A button's own picture is dimmed while it is not interactable.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    private static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    private readonly SpriteImages images;
    private readonly PictureCopier copier;
    private readonly TextLines texts;
    private readonly TintFilters tints;
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    // The full-screen panel this frame starts at: what comes before it is hidden under it.
    private Image? cover;

    public CanvasPainter(SpriteImages images, PictureCopier copier, TextLines texts, TintFilters tints)
    {
        this.images = images;
        this.copier = copier;
        this.texts = texts;
        this.tints = tints;
    }

    /// <summary>
    /// Draws the canvases of the screen, or with a target only those laid out over that target;
    /// from the covering panel on when one is given.
    /// </summary>
    public void Draw(SKCanvas canvas, RenderTexture? target = null, Image? startAt = null)
    {
        cover = startAt;
        canvas.ResetMatrix();
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i];
            if (root.IsActiveAndEnabled && root.IsRootCanvas && ReferenceEquals(root.TargetTexture, target))
            {
                DrawTree(canvas, root.Transform, WidgetTree.AlphaAbove(root.Transform), root.ScaleFactor);
            }
        }
    }

    public void Dispose()
    {
        imagePaint.Dispose();
        fillPaint.Dispose();
    }

    private static SKRect ScreenRect(Graphic graphic) => ScreenRect(graphic.RectTransform);

    private static SKRect ScreenRect(RectTransform? element)
    {
        if (element == null)
        {
            return SKRect.Empty;
        }

        var rect = element.ScreenRect;
        return new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);
    }

    private void DrawTree(SKCanvas canvas, Transform node, float alpha, float scale)
    {
        var gameObject = node.GameObject;
        if (!WidgetTree.Shows(gameObject))
        {
            return;
        }

        alpha *= WidgetTree.OwnAlpha(gameObject);
        if (alpha <= 0f)
        {
            return;
        }

        var graphic = gameObject.GetComponent<Graphic>();
        if (ReferenceEquals(graphic, cover))
        {
            cover = null;
        }

        if (cover == null && graphic != null && graphic.Enabled && graphic.Color.A > 0f)
        {
            switch (graphic)
            {
                case Image image:
                    DrawImage(canvas, image, alpha);
                    break;
                case RawImage raw:
                    DrawRawImage(canvas, raw, alpha);
                    break;
                case Text text when scale > 0f:
                    fillPaint.Color = SkiaColors.From(text.Color, alpha);
                    var rect = ScreenRect(text);
                    float width = text.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
                    texts.DrawCentred(canvas, text.Content, text.FontSize * scale, width, rect.MidX, rect.MidY, fillPaint);
                    break;
            }
        }

        var viewport = gameObject.GetComponent<ScrollView>();
        bool clips = viewport != null && viewport.Enabled;
        if (clips)
        {
            canvas.Save();
            canvas.ClipRect(ScreenRect(viewport!.GetComponent<RectTransform>()));
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            // Text sizes follow the scale of every element above them, as their rectangles do: a
            // popup scaled to nothing shows none of its labels.
            var child = node.GetChild(i);
            DrawTree(canvas, child, alpha, scale * MathF.Abs(child.LocalScale.Y));
        }

        if (clips)
        {
            canvas.Restore();
        }
    }

    /// <summary>A button that takes no taps now shows it: its picture dimmed, as the platform's buttons do.</summary>
    private static Color Tinted(Image widget)
    {
        var colour = widget.Color;
        var button = widget.GetComponent<Button>();
        if (button == null || button.Interactable)
        {
            return colour;
        }

        return new Color(colour.R * DisabledTint.R, colour.G * DisabledTint.G, colour.B * DisabledTint.B, colour.A * DisabledTint.A);
    }

    private void DrawImage(SKCanvas canvas, Image widget, float alpha)
    {
        var destination = ScreenRect(widget);
        float fill = widget.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var colour = SkiaColors.From(Tinted(widget), alpha);
        var sized = widget.Sprite == null ? null : images.Sized(widget.Sprite, (int)MathF.Round(destination.Width), (int)MathF.Round(destination.Height), colour.WithAlpha(255));
        SKRect source = default;
        var image = widget.Sprite == null || sized != null ? null : images.For(widget.Sprite, out source);
        canvas.Save();
        if (fill < 1f)
        {
            // Gauges fill from the left.
            canvas.ClipRect(new SKRect(destination.Left, destination.Top, destination.Left + (destination.Width * fill), destination.Bottom));
        }

        if (sized != null)
        {
            // Drawn pixel for pixel from a whole pixel: a copy, where a scaled picture is resampled.
            copier.Draw(canvas, sized, MathF.Round(destination.Left), MathF.Round(destination.Top), colour.Alpha);
        }
        else if (image == null)
        {
            fillPaint.Color = colour;
            canvas.DrawRect(destination, fillPaint);
        }
        else
        {
            DrawPicture(canvas, image, source, destination, colour);
        }

        canvas.Restore();
    }

    private void DrawRawImage(SKCanvas canvas, RawImage widget, float alpha)
    {
        var image = widget.Texture == null ? null : images.For(widget.Texture);
        if (image != null)
        {
            DrawPicture(canvas, image, new SKRect(0f, 0f, image.Width, image.Height), ScreenRect(widget), SkiaColors.From(widget.Color, alpha));
        }
    }

    private void DrawPicture(SKCanvas canvas, SKImage image, SKRect source, SKRect destination, SKColor colour)
    {
        imagePaint.ColorFilter = tints.For(colour);
        canvas.DrawImage(image, source, destination, sampling, imagePaint);
    }
}
