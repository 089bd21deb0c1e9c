using System.Runtime.InteropServices;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Skia;

namespace Desktop.Window;

/// <summary>
/// An SDL2 window in the phone's portrait shape, scaled to fit the display. The game's screen is
/// the one <see cref="WindowScreen"/> chooses: the window's drawable area, drawn at the window's
/// own pixel size, or the headless screen, shown scaled to fit. As the scene's drawing backend it
/// draws frames through SkiaSharp; the host loop has it show them, straight from the drawing's
/// own pixels.
/// </summary>
internal sealed class GameWindow : IRenderBackend, IFramePresenter, IDisposable
{
    private const float DisplayShare = 0.9f;

    private readonly SkiaRenderBackend skia;
    private readonly AdPanelOverlay adPanel;
    private readonly IntPtr window;
    private readonly IntPtr renderer;
    private readonly int screenWidth;
    private readonly int screenHeight;
    private IntPtr texture;
    private RenderScene? drawn;
    private ScreenFit fit;
    private Sdl.Rect shown;

    private GameWindow(EngineContext context, IntPtr window, IntPtr renderer, int drawableWidth, int drawableHeight)
    {
        this.window = window;
        this.renderer = renderer;
        screenWidth = context.Device.ScreenWidth;
        screenHeight = context.Device.ScreenHeight;
        skia = new SkiaRenderBackend(context.Logger);
        adPanel = new AdPanelOverlay(context.Clock);
        texture = Sdl.CreateTexture(renderer, Sdl.PixelFormatArgb8888, Sdl.TextureAccessStreaming, screenWidth, screenHeight);
        fit = ScreenFit.Of(screenWidth, screenHeight, drawableWidth, drawableHeight);
    }

    /// <summary>
    /// Opens the window and sets the device's screen (<see cref="WindowScreen"/>), before the
    /// scene is built so that the screens lay themselves out for it; null with one line naming
    /// what is missing when it cannot open.
    /// </summary>
    public static GameWindow? Open(EngineContext context, bool headlessScreen, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad(Sdl.Library, typeof(GameWindow).Assembly, null, out _))
        {
            problem = $"The window needs SDL2 ({Sdl.Library} was not found; on Debian: apt-get install libsdl2-2.0-0)";
            return null;
        }

        string allowed = VideoDrivers.Allowed(
            Sdl.AvailableVideoDrivers(),
            Environment.GetEnvironmentVariable("WAYLAND_SOCKET"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        Sdl.SetHint(Sdl.Utf8(Sdl.HintVideoDriver), Sdl.Utf8(allowed));
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (Sdl.Init(Sdl.InitVideo) != 0)
        {
            problem = DisplayProblem.Of(display, Sdl.LastError());
            return null;
        }

        // SDL_VIDEODRIVER in the environment outranks the hint, and may name a driver that shows nothing.
        string driver = Sdl.VideoDriver();
        if (VideoDrivers.ShowsNothing(driver))
        {
            problem = DisplayProblem.Of(display, $"SDL found only its '{driver}' driver");
            Sdl.Quit();
            return null;
        }

        var device = context.Device;
        (int width, int height) = WindowSize(device.ScreenWidth, device.ScreenHeight);
        var window = Sdl.CreateWindow(Sdl.Utf8(device.ProductName), Sdl.WindowPositionCentred, Sdl.WindowPositionCentred, width, height, Sdl.WindowShown);
        if (window == IntPtr.Zero)
        {
            problem = $"The window cannot open: {Sdl.LastError()}";
            Sdl.Quit();
            return null;
        }

        var renderer = Sdl.CreateRenderer(window, -1, Sdl.RendererAccelerated);
        if (renderer == IntPtr.Zero)
        {
            renderer = Sdl.CreateRenderer(window, -1, Sdl.RendererSoftware);
        }

        if (renderer == IntPtr.Zero || Sdl.GetRendererOutputSize(renderer, out int drawableWidth, out int drawableHeight) != 0)
        {
            problem = $"The window cannot draw: {Sdl.LastError()}";
            if (renderer != IntPtr.Zero)
            {
                Sdl.DestroyRenderer(renderer);
            }

            Sdl.DestroyWindow(window);
            Sdl.Quit();
            return null;
        }

        WindowScreen.Apply(device, drawableWidth, drawableHeight, headlessScreen);
        return new GameWindow(context, window, renderer, drawableWidth, drawableHeight);
    }

    /// <summary>Where the game's screen sits in the window, for turning mouse points into screen points.</summary>
    public ScreenFit Fit => fit;

    /// <summary>Taps reach the game unless a stand-in ad covers it.</summary>
    public bool TakesTaps => !adPanel.IsUp;

    /// <summary>The window goes on with another scene, loaded in its own engine, as its drawing backend.</summary>
    public void Follow(Scene next)
    {
        adPanel.Follow(next.Context.Clock);
        RenderScene.Of(next).Backend = this;
    }

    public void DrawFrame(RenderScene scene)
    {
        skia.DrawFrame(scene);
        drawn = scene;
    }

    public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target) => skia.DrawCamera(scene, camera, target);

    public void Prepare(RenderScene scene) => skia.Prepare(scene);

    /// <summary>Shows the last drawn frame from the drawing's own pixels: nothing is read back.</summary>
    public void Present()
    {
        if (drawn == null || !skia.PeekScreen(drawn, out IntPtr pixels, out int rowBytes))
        {
            return;
        }

        Sdl.UpdateTexture(texture, IntPtr.Zero, pixels, rowBytes);
        Sdl.GetRendererOutputSize(renderer, out int width, out int height);
        fit = ScreenFit.Of(screenWidth, screenHeight, width, height);
        shown = new Sdl.Rect { X = fit.X, Y = fit.Y, Width = fit.Width, Height = fit.Height };
        Sdl.RenderClear(renderer);

        // The drawing's rows run from the bottom; the window's from the top.
        Sdl.RenderCopyEx(renderer, texture, IntPtr.Zero, in shown, 0, IntPtr.Zero, Sdl.FlipVertical);
        adPanel.Draw(renderer, in shown);
        Sdl.RenderPresent(renderer);
    }

    /// <summary>Writes what the window shows now, at the window's own size, as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        Sdl.GetRendererOutputSize(renderer, out int width, out int height);
        Sdl.RenderClear(renderer);
        Sdl.RenderCopyEx(renderer, texture, IntPtr.Zero, in shown, 0, IntPtr.Zero, Sdl.FlipVertical);
        var topFirst = new Color32[width * height];
        Sdl.RenderReadPixels(renderer, IntPtr.Zero, Sdl.PixelFormatAbgr8888, ref topFirst[0], width * 4);
        var picture = new Texture2D(width, height, TextureFormat.Rgb24, false);
        var bottomFirst = new Color32[topFirst.Length];
        for (int row = 0; row < height; row++)
        {
            Array.Copy(topFirst, row * width, bottomFirst, (height - 1 - row) * width, width);
        }

        picture.SetPixels32(bottomFirst);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, PngCodec.Encode(picture));
    }

    public void Dispose()
    {
        skia.Dispose();
        if (texture != IntPtr.Zero)
        {
            Sdl.DestroyTexture(texture);
            texture = IntPtr.Zero;
        }

        Sdl.DestroyRenderer(renderer);
        Sdl.DestroyWindow(window);
        Sdl.Quit();
    }

    private static (int Width, int Height) WindowSize(int screenWidth, int screenHeight)
    {
        int height = screenHeight / 2;
        if (Sdl.GetDesktopDisplayMode(0, out var display) == 0 && display.Height > 0)
        {
            height = Math.Min(screenHeight, (int)(display.Height * DisplayShare));
            if (height * screenWidth / screenHeight > display.Width * DisplayShare)
            {
                height = (int)(display.Width * DisplayShare) * screenHeight / screenWidth;
            }
        }

        return (Math.Max(1, height * screenWidth / screenHeight), Math.Max(1, height));
    }
}
