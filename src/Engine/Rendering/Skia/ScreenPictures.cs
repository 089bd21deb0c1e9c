using Engine.UI;

namespace Engine.Rendering.Skia;

/// <summary>
/// Makes, while a scene loads, the pictures its screen canvases would show over the whole
/// screen, such as a vignette that first shows at the first hit: made at first use, one costs
/// that frame several times its time. Hidden widgets count too, as the screens that show them
/// open later; the pictures are kept until the next scene is prepared.
/// </summary>
internal sealed class ScreenPictures
{
    private readonly SpriteImages images;
    private int width;
    private int height;

    public ScreenPictures(SpriteImages images)
    {
        this.images = images;
    }

    public void Prepare(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        images.ReleaseKept();
        for (int i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i];
            if (root.IsRootCanvas && root.TargetTexture == null)
            {
                Walk(root.Transform);
            }
        }
    }

    private void Walk(Transform node)
    {
        if (node.GameObject.GetComponent<Graphic>() is Image { Sprite: { } sprite } image && image.GetComponent<RectTransform>() is { } rect)
        {
            var area = rect.ScreenRect;
            if (ScreenCover.Spans(area, width, height))
            {
                images.Keep(sprite, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height), SkiaColors.From(image.Color).WithAlpha(255));
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i));
        }
    }
}
