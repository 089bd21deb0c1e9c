using System.Runtime.InteropServices;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Skia;

namespace Desktop.Window;

/// <summary>
/// An SDL2 window in the phone's portrait shape, scaled to fit the display. As the scene's
/// drawing backend it draws each frame through SkiaSharp, shows it, reads the window's events
/// and holds the pace at 60 frames per second. The mouse is one finger, Escape is the back key,
/// losing focus pauses the application until it comes back, and closing the window ends the
/// run at that frame.
/// </summary>
internal sealed class GameWindow : IRenderBackend, IDisposable
{
    private const float DisplayShare = 0.9f;

    private Scene scene;
    private readonly ScriptedInput input;
    private readonly SkiaRenderBackend skia;
    private readonly FramePacer pacer = new();
    private readonly AdPanelOverlay adPanel;
    private readonly IntPtr window;
    private readonly IntPtr renderer;
    private readonly int screenWidth;
    private readonly int screenHeight;
    private IntPtr texture;
    private ScreenFit fit;
    private Sdl.Rect shown;
    private int finger = -1;

    private GameWindow(Scene scene, ScriptedInput input, IntPtr window, IntPtr renderer)
    {
        this.scene = scene;
        this.input = input;
        this.window = window;
        this.renderer = renderer;
        screenWidth = scene.Context.Device.ScreenWidth;
        screenHeight = scene.Context.Device.ScreenHeight;
        skia = new SkiaRenderBackend(scene.Context.Logger);
        adPanel = new AdPanelOverlay(scene.Context.Clock);
        texture = Sdl.CreateTexture(renderer, Sdl.PixelFormatAbgr8888, Sdl.TextureAccessStreaming, screenWidth, screenHeight);
    }

    /// <summary>Opens the window; null with one line naming what is missing when it cannot.</summary>
    public static GameWindow? Open(Scene scene, ScriptedInput input, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad(Sdl.Library, typeof(GameWindow).Assembly, null, out _))
        {
            problem = $"The window needs SDL2 ({Sdl.Library} was not found; on Debian: apt-get install libsdl2-2.0-0)";
            return null;
        }

        if (Sdl.Init(Sdl.InitVideo) != 0)
        {
            problem = $"The window cannot open: no display ({Sdl.LastError()}); set DISPLAY or run under Xvfb";
            return null;
        }

        // Without a display SDL falls back to drivers that show nothing to anyone.
        string driver = Sdl.VideoDriver();
        if (driver is "offscreen" or "dummy" or "evdev")
        {
            problem = $"The window cannot open: no display (SDL found only its '{driver}' driver); set DISPLAY or run under Xvfb";
            Sdl.Quit();
            return null;
        }

        var device = scene.Context.Device;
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

        if (renderer == IntPtr.Zero)
        {
            problem = $"The window cannot draw: {Sdl.LastError()}";
            Sdl.DestroyWindow(window);
            Sdl.Quit();
            return null;
        }

        return new GameWindow(scene, input, window, renderer);
    }

    /// <summary>The window goes on with another scene, loaded in its own engine, as its drawing backend.</summary>
    public void Follow(Scene next)
    {
        scene = next;
        adPanel.Follow(next.Context.Clock);
        RenderScene.Of(next).Backend = this;
    }

    public void DrawFrame(RenderScene renderScene)
    {
        skia.DrawFrame(renderScene);
        Show(renderScene.BackBuffer);
        ReadEvents();
        pacer.WaitForNextFrame();
    }

    public void DrawCamera(RenderScene renderScene, Camera camera, RenderTexture target) => skia.DrawCamera(renderScene, camera, target);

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

    private void Show(RenderTexture backBuffer)
    {
        if (backBuffer.Width != screenWidth || backBuffer.Height != screenHeight)
        {
            return;
        }

        Sdl.UpdateTexture(texture, IntPtr.Zero, ref MemoryMarshal.GetReference(backBuffer.Pixels), screenWidth * 4);
        Sdl.GetRendererOutputSize(renderer, out int width, out int height);
        fit = ScreenFit.Of(screenWidth, screenHeight, width, height);
        shown = new Sdl.Rect { X = fit.X, Y = fit.Y, Width = fit.Width, Height = fit.Height };
        Sdl.RenderClear(renderer);

        // The back buffer's rows run from the bottom; the window's from the top.
        Sdl.RenderCopyEx(renderer, texture, IntPtr.Zero, in shown, 0, IntPtr.Zero, Sdl.FlipVertical);
        adPanel.Draw(renderer, in shown);
        Sdl.RenderPresent(renderer);
    }

    private void ReadEvents()
    {
        while (Sdl.PollEvent(out var sdlEvent) != 0)
        {
            Handle(sdlEvent);
        }
    }

    private void Handle(Sdl.Event sdlEvent)
    {
        switch (sdlEvent.Type)
        {
            case Sdl.EventQuit:
            case Sdl.EventWindow when sdlEvent.WindowEvent == Sdl.WindowClose:
                throw new WindowClosedException();
            case Sdl.EventWindow when sdlEvent.WindowEvent == Sdl.WindowFocusLost:
                PauseUntilFocused();
                break;
            case Sdl.EventKeyDown when sdlEvent.KeySymbol == Sdl.KeyEscape:
                input.PressBackKey();
                break;
            case Sdl.EventMouseButtonDown when sdlEvent.Button == Sdl.ButtonLeft && finger < 0 && !adPanel.IsUp:
                finger = input.Press(fit.ToScreen(sdlEvent.MouseX, sdlEvent.MouseY));
                break;
            case Sdl.EventMouseMotion when finger >= 0:
                input.Move(finger, fit.ToScreen(sdlEvent.MouseX, sdlEvent.MouseY));
                break;
            case Sdl.EventMouseButtonUp when sdlEvent.Button == Sdl.ButtonLeft && finger >= 0:
                input.Move(finger, fit.ToScreen(sdlEvent.MouseX, sdlEvent.MouseY));
                input.Release(finger);
                finger = -1;
                break;
        }
    }

    /// <summary>As a phone's app in the background: paused, no frames, until the window has focus again.</summary>
    private void PauseUntilFocused()
    {
        if (finger >= 0)
        {
            input.Release(finger);
            finger = -1;
        }

        scene.BroadcastAppPaused(true);
        while (true)
        {
            if (Sdl.WaitEventTimeout(out var sdlEvent, 100) == 0)
            {
                continue;
            }

            if (sdlEvent.Type == Sdl.EventWindow && sdlEvent.WindowEvent == Sdl.WindowFocusGained)
            {
                break;
            }

            if (sdlEvent.Type == Sdl.EventQuit || (sdlEvent.Type == Sdl.EventWindow && sdlEvent.WindowEvent == Sdl.WindowClose))
            {
                throw new WindowClosedException();
            }
        }

        scene.BroadcastAppPaused(false);
        pacer.Restart();
    }
}
