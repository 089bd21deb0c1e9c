/*
 * Finds where something is drawn by drawing the frame twice, hidden and then shown, and boxing the
 * pixels that differ. The text check blanks each text in turn this way and compares the box with
 * the text's rectangle, allowing one pixel of slack.
 */
using Engine.Rendering.Skia;
using Engine.UI;

namespace Game.Tests.Rendering;

/// <summary>Where a thing is drawn, found from the pixels that change between a frame without it and one with it.</summary>
internal static class DrawnPixels
{
    public static Rect Bounds(SkiaRenderBackend backend, RenderScene render, Action hide, Action show)
    {
        hide();
        backend.DrawFrame(render);
        // Copied before the second draw, so that draw cannot change the pixels compared against.
        var without = render.BackBuffer.Pixels.ToArray();
        show();
        backend.DrawFrame(render);
        var with = render.BackBuffer;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < with.Height; y++)
        {
            for (int x = 0; x < with.Width; x++)
            {
                if (with.GetPixel(x, y) != without[(y * with.Width) + x])
                {
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        // The maxima are inclusive, hence the + 1: changes from x 10 to 14 give a width of 5. With
        // no change maxX stays -1 and the default, zero-width rectangle is returned, which the
        // text check passes over.
        return maxX < 0 ? default : new Rect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>The texts whose drawn pixels reach past their own rectangle, each with where it was drawn.</summary>
    public static List<string> TextsOutsideTheirBoxes(SkiaRenderBackend backend, RenderScene render, IEnumerable<Text> texts)
    {
        var spills = new List<string>();
        foreach (var text in texts)
        {
            string content = text.Content;
            var drawn = Bounds(backend, render, () => text.Content = string.Empty, () => text.Content = content);
            var box = text.RectTransform.ScreenRect;
            if (drawn.Width > 0 && (drawn.X < box.X - 1 || drawn.XMax > box.XMax + 1 || drawn.Y < box.Y - 1 || drawn.YMax > box.YMax + 1))
            {
                spills.Add($"{text.GameObject.Name} '{content}' drawn at {drawn}, its box {box}");
            }
        }

        return spills;
    }
}
