using Engine.UI;

namespace Engine.Rendering.Skia;

/// <summary>
/// Finds the last widget, in the canvases' drawing order, that covers the whole screen with
/// opaque colour: a plain full-screen panel, unfaded, unfilled nowhere, outside any scroll view.
/// Nothing drawn before it can show, so the cameras and the widgets under it are skipped.
/// </summary>
internal sealed class ScreenCover
{
    // A panel laid out to the screen's edges may miss them by a rounding error, never by a visible part of a pixel.
    private const float EdgeTolerance = 0.01f;

    private int width;
    private int height;
    private Image? found;

    /// <summary>The covering panel of the screen's canvases now; null when something under them may show.</summary>
    public Image? Find(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        found = null;
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i];
            if (root.IsActiveAndEnabled && root.IsRootCanvas && root.TargetTexture == null && WidgetTree.AlphaAbove(root.Transform) >= 1f)
            {
                Walk(root.Transform);
            }
        }

        return found;
    }

    private void Walk(Transform node)
    {
        var gameObject = node.GameObject;

        // Below a fade or inside a scroll view's clip, nothing covers the screen.
        if (!WidgetTree.Shows(gameObject) || WidgetTree.OwnAlpha(gameObject) < 1f || gameObject.GetComponent<ScrollView>() is { Enabled: true })
        {
            return;
        }

        if (gameObject.GetComponent<Graphic>() is Image image && Covers(image))
        {
            found = image;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i));
        }
    }

    private bool Covers(Image image)
    {
        if (!image.Enabled || image.Sprite != null || image.Color.A < 1f || image.FillAmount < 1f || image.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        return Spans(rect.ScreenRect, width, height);
    }

    /// <summary>Whether a screen rectangle reaches every edge of a screen this size.</summary>
    public static bool Spans(Rect area, int width, int height) =>
        area.X <= EdgeTolerance && area.Y <= EdgeTolerance
            && area.X + area.Width >= width - EdgeTolerance && area.Y + area.Height >= height - EdgeTolerance;
}
