using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Walks every active root canvas, in the canvases' draw order, and each widget tree under it in
/// hierarchy order (a child over its parent, a later sibling over an earlier one), and writes down
/// the steps that draw it. Images, raw images and texts draw in their screen rectangles, faded by
/// the canvas groups above them and cut to the scroll views they lie in; any other widget draws
/// through the images and texts it is made of. A button's own picture is dimmed while it is not
/// interactable. Overlay labels follow, over everything else.
/// </summary>
internal sealed class WidgetRecorder
{
    private static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    private List<DrawStep> steps = null!;

    // The full-screen panel this frame starts at: what comes before it is hidden under it.
    private Image? cover;

    /// <summary>
    /// Writes the steps of the screen's canvases, or with a target those laid out over that
    /// target, from the covering panel on when one is given.
    /// </summary>
    public void Record(List<DrawStep> into, RenderTexture? target = null, Image? startAt = null)
    {
        steps = into;
        cover = startAt;
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i];
            if (root.IsActiveAndEnabled && root.IsRootCanvas && ReferenceEquals(root.TargetTexture, target))
            {
                Walk(root.Transform, WidgetTree.AlphaAbove(root.Transform), root.ScaleFactor);
            }
        }
    }

    /// <summary>Writes the active overlay labels; their rectangles are measured from the top of a surface whose y grows upwards.</summary>
    public static void RecordLabels(List<DrawStep> into, IReadOnlyList<OverlayLabel> labels, int screenHeight)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = label.Rect;
            float top = screenHeight - rect.Y;
            var area = new SKRect(rect.X, top - rect.Height, rect.X + rect.Width, top);
            into.Add(new DrawStep(DrawStepKind.Label, area, SkiaColors.From(label.Color), label.Content, Amount: label.FontSize));
        }
    }

    private static SKRect ScreenRect(RectTransform? element)
    {
        if (element == null)
        {
            return SKRect.Empty;
        }

        var rect = element.ScreenRect;
        return new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);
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

    private void Walk(Transform node, float alpha, float scale)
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
            Add(graphic, alpha, scale);
        }

        var viewport = gameObject.GetComponent<ScrollView>();
        bool clips = viewport != null && viewport.Enabled;
        if (clips)
        {
            steps.Add(new DrawStep(DrawStepKind.Clip, ScreenRect(viewport!.GetComponent<RectTransform>()), default));
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            // Text sizes follow the scale of every element above them, as their rectangles do: a
            // popup scaled to nothing shows none of its labels.
            var child = node.GetChild(i);
            Walk(child, alpha, scale * MathF.Abs(child.LocalScale.Y));
        }

        if (clips)
        {
            steps.Add(new DrawStep(DrawStepKind.EndClip, SKRect.Empty, default));
        }
    }

    private void Add(Graphic graphic, float alpha, float scale)
    {
        switch (graphic)
        {
            case Image image when image.FillAmount > 0f:
                var colour = SkiaColors.From(Tinted(image), alpha);
                var rect = ScreenRect(image.RectTransform);
                steps.Add(image.Sprite == null
                    ? new DrawStep(DrawStepKind.Fill, rect, colour, Amount: image.FillAmount)
                    : new DrawStep(DrawStepKind.Sprite, rect, colour, image.Sprite, DrawStep.VersionOf(image.Sprite.Texture), image.FillAmount));
                break;
            case RawImage raw when raw.Texture != null:
                steps.Add(new DrawStep(DrawStepKind.Texture, ScreenRect(raw.RectTransform), SkiaColors.From(raw.Color, alpha), raw.Texture, DrawStep.VersionOf(raw.Texture)));
                break;
            case Text text when scale > 0f:
                var area = ScreenRect(text.RectTransform);
                float width = text.HorizontalOverflow == HorizontalWrapMode.Wrap ? area.Width : float.PositiveInfinity;
                steps.Add(new DrawStep(DrawStepKind.Text, area, SkiaColors.From(text.Color, alpha), text.Content, Amount: text.FontSize * scale, Width: width));
                break;
        }
    }
}
