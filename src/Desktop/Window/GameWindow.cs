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
/// draws frames through SkiaSharp; the host loop has it show them: the picture is copied from the
/// drawing's own pixels into the window's, which the display reads from shared memory, and a
/// picture the last frame left as it was is not copied again.
/// </summary>
internal sealed class GameWindow : IRenderBackend, IFramePresenter, IDisposable
{
    private const float DisplayShare = 0.9f;

    private readonly SkiaRenderBackend skia;
    private readonly AdPanelOverlay adPanel;
    private readonly WindowPicture picture = new();
    private readonly IntPtr window;
    private readonly int screenWidth;
    private readonly int screenHeight;
    private RenderScene? drawn;
    private ScreenFit fit;
    private Sdl.SurfaceView shownOn;

    // The window's pixels miss the newest picture: it changed, or the ad panel lay over it.
    private bool stale = true;

    private GameWindow(EngineContext context, IntPtr window, int drawableWidth, int drawableHeight)
    {
        this.window = window;
        screenWidth = context.Device.ScreenWidth;
        screenHeight = context.Device.ScreenHeight;
        skia = new SkiaRenderBackend(context.Logger);
        adPanel = new AdPanelOverlay(context.Clock);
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

        // SDL would otherwise put an X11 window's pixels in a GL texture, which a software GL
        // driver takes several times longer to show than the X server takes from shared memory.
        if (driver == VideoDrivers.X11)
        {
            Sdl.SetHint(Sdl.Utf8(Sdl.HintFramebufferAcceleration), Sdl.Utf8("0"));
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

        var surface = Sdl.GetWindowSurface(window);
        var pixels = surface == IntPtr.Zero ? default : Sdl.View(surface);
        if (surface == IntPtr.Zero || !pixels.InSkiaOrder)
        {
            problem = surface == IntPtr.Zero
                ? $"The window cannot draw: {Sdl.LastError()}"
                : $"The window cannot draw: its pixels are in SDL's format 0x{pixels.Format:X8}, not 32-bit B, G, R";
            Sdl.DestroyWindow(window);
            Sdl.Quit();
            return null;
        }

        WindowScreen.Apply(device, pixels.Width, pixels.Height, headlessScreen);
        return new GameWindow(context, window, pixels.Width, pixels.Height);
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
        stale |= !skia.KeptLastPicture || !ReferenceEquals(drawn, scene);
        drawn = scene;
    }

    public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target) => skia.DrawCamera(scene, camera, target);

    public void Prepare(RenderScene scene) => skia.Prepare(scene);

    /// <summary>Shows the last drawn frame from the drawing's own pixels: nothing is read back.</summary>
    public void Present()
    {
        var surface = Sdl.GetWindowSurface(window);
        if (drawn == null || surface == IntPtr.Zero || !skia.PeekScreen(drawn, out IntPtr pixels, out int rowBytes))
        {
            return;
        }

        // A new surface (the window was resized or shown anew) holds none of the picture.
        var target = Sdl.View(surface);
        if (stale || target != shownOn)
        {
            fit = ScreenFit.Of(screenWidth, screenHeight, target.Width, target.Height);
            picture.Show(pixels, rowBytes, target, in fit);
            shownOn = target;
            stale = false;
        }

        if (adPanel.IsUp)
        {
            adPanel.Draw(surface, new Sdl.Rect { X = fit.X, Y = fit.Y, Width = fit.Width, Height = fit.Height });
            stale = true;
        }

        Sdl.UpdateWindowSurface(window);
    }

    /// <summary>Writes what the window shows now, at the window's own size, as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var surface = Sdl.GetWindowSurface(window);
        if (surface == IntPtr.Zero)
        {
            throw new IOException($"The window's pixels cannot be read: {Sdl.LastError()}");
        }

        var shown = Sdl.View(surface);
        var bottomFirst = new Color32[shown.Width * shown.Height];
        var row = new byte[shown.Width * 4];
        for (int y = 0; y < shown.Height; y++)
        {
            // Rows from the top, each pixel B, G, R and a byte the picture leaves out.
            Marshal.Copy(shown.Pixels + (y * shown.Pitch), row, 0, row.Length);
            int start = (shown.Height - 1 - y) * shown.Width;
            for (int x = 0; x < shown.Width; x++)
            {
                bottomFirst[start + x] = new Color32(row[(x * 4) + 2], row[(x * 4) + 1], row[x * 4], 255);
            }
        }

        var picture = new Texture2D(shown.Width, shown.Height, TextureFormat.Rgb24, false);
        picture.SetPixels32(bottomFirst);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        FrameScreenshot.WritePicture(path, PngCodec.Encode(picture));
    }

    public void Dispose()
    {
        picture.Dispose();
        skia.Dispose();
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
