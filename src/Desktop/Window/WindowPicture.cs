using SkiaSharp;

namespace Desktop.Window;

/// <summary>
/// Copies the game's screen into the window's own pixels, where the display takes them with no
/// upload: turned upright, since the screen's rows run from the bottom and the window's from the
/// top, and scaled to its place in the window from the nearest pixel (at the window's own size, a
/// straight copy). The window's surface and the screen's pixels are wrapped once, not per frame.
/// </summary>
internal sealed class WindowPicture : IDisposable
{
    private readonly SKPaint paint = new() { IsAntialias = false };
    private readonly SKSamplingOptions nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private SKSurface? window;
    private (IntPtr Pixels, int Pitch, int Width, int Height) windowShape;
    private SKImage? screen;
    private (IntPtr Pixels, int Pitch, int Width, int Height) screenShape;

    /// <summary>
    /// Draws the screen (Skia's B, G, R, A order, opaque, rows from the bottom) into the window's
    /// pixels (the same order, rows from the top) at the fit's place, and the bars beside it black.
    /// </summary>
    public void Show(IntPtr pixels, int rowBytes, Sdl.SurfaceView target, in ScreenFit fit)
    {
        var canvas = Window(target).Canvas;
        var image = Screen(pixels, rowBytes, fit.ScreenWidth, fit.ScreenHeight);
        canvas.ResetMatrix();
        canvas.Translate(fit.X, fit.Y + fit.Height);
        canvas.Scale((float)fit.Width / fit.ScreenWidth, -(float)fit.Height / fit.ScreenHeight);
        canvas.DrawImage(image, 0f, 0f, nearest, paint);
        canvas.Flush();
    }

    public void Dispose()
    {
        window?.Dispose();
        screen?.Dispose();
        paint.Dispose();
    }

    private SKSurface Window(Sdl.SurfaceView target)
    {
        var shape = (target.Pixels, target.Pitch, target.Width, target.Height);
        if (window == null || windowShape != shape)
        {
            window?.Dispose();
            var info = new SKImageInfo(target.Width, target.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
            window = SKSurface.Create(info, target.Pixels, target.Pitch)
                ?? throw new InvalidOperationException($"The window's {target.Width} x {target.Height} pixels cannot be drawn into");
            windowShape = shape;

            // Only the picture's place is drawn from then on: the bars beside it stay black.
            window.Canvas.Clear(SKColors.Black);
        }

        return window;
    }

    private SKImage Screen(IntPtr pixels, int rowBytes, int width, int height)
    {
        var shape = (pixels, rowBytes, width, height);
        if (screen == null || screenShape != shape)
        {
            screen?.Dispose();
            // Marked opaque, as the screen is, so that Skia copies it where it would blend it.
            var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
            screen = SKImage.FromPixels(info, pixels, rowBytes)
                ?? throw new InvalidOperationException($"The screen's {width} x {height} pixels cannot be read");
            screenShape = shape;
        }

        return screen;
    }
}
