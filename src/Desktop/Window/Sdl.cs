using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>The few SDL2 calls the window makes, bound to Debian's libsdl2-2.0-0.</summary>
internal static class Sdl
{
    public const string Library = "libSDL2-2.0.so.0";

    public const uint InitVideo = 0x20;
    public const string HintVideoDriver = "SDL_VIDEODRIVER";
    public const int WindowPositionCentred = 0x2FFF0000;
    public const uint WindowShown = 0x4;
    public const uint WindowAllowHighDpi = 0x2000;

    /// <summary>"0" has X11 keep a window's pixels in shared memory the server reads, not in a texture a GL driver draws.</summary>
    public const string HintFramebufferAcceleration = "SDL_FRAMEBUFFER_ACCELERATION";

    // Bytes B, G, R, A (or B, G, R and an unused byte) in memory on a little-endian machine: Skia's own pixel order here.
    public const uint PixelFormatArgb8888 = 0x16362004;
    public const uint PixelFormatRgb888 = 0x16161804;

    public const uint EventQuit = 0x100;
    public const uint EventWindow = 0x200;
    public const uint EventKeyDown = 0x300;
    public const uint EventKeyUp = 0x301;
    public const uint EventTextInput = 0x303;
    public const uint EventMouseMotion = 0x400;
    public const uint EventMouseButtonDown = 0x401;
    public const uint EventMouseButtonUp = 0x402;
    public const byte WindowFocusGained = 12;
    public const byte WindowFocusLost = 13;
    public const byte WindowClose = 14;
    public const int KeyEscape = 27;
    public const int KeyBackspace = 8;
    public const int KeyReturn = 13;
    public const int KeyPadEnter = 0x40000058;
    public const int KeySpace = 32;
    public const int KeyA = 'a';
    public const int KeyD = 'd';
    public const int KeyE = 'e';
    public const int KeyS = 's';
    public const int KeyW = 'w';
    public const int KeyRight = 0x4000004F;
    public const int KeyLeft = 0x40000050;
    public const int KeyDown = 0x40000051;
    public const int KeyUp = 0x40000052;
    public const int KeyLeftShift = 0x400000E1;
    public const int KeyRightShift = 0x400000E5;
    public const byte ButtonLeft = 1;

    [DllImport(Library, EntryPoint = "SDL_Init")]
    public static extern int Init(uint flags);

    [DllImport(Library, EntryPoint = "SDL_Quit")]
    public static extern void Quit();

    [DllImport(Library, EntryPoint = "SDL_GetError")]
    public static extern IntPtr GetError();

    /// <summary>A hint at normal priority: an environment variable of the same name still wins.</summary>
    [DllImport(Library, EntryPoint = "SDL_SetHint")]
    public static extern int SetHint(byte[] utf8Name, byte[] utf8Value);

    [DllImport(Library, EntryPoint = "SDL_GetNumVideoDrivers")]
    public static extern int GetNumVideoDrivers();

    [DllImport(Library, EntryPoint = "SDL_GetVideoDriver")]
    public static extern IntPtr GetVideoDriver(int index);

    [DllImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    public static extern IntPtr GetCurrentVideoDriver();

    [DllImport(Library, EntryPoint = "SDL_GetDesktopDisplayMode")]
    public static extern int GetDesktopDisplayMode(int displayIndex, out DisplayMode mode);

    [DllImport(Library, EntryPoint = "SDL_CreateWindow")]
    public static extern IntPtr CreateWindow(byte[] utf8Title, int x, int y, int width, int height, uint flags);

    [DllImport(Library, EntryPoint = "SDL_DestroyWindow")]
    public static extern void DestroyWindow(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetWindowSurface")]
    public static extern IntPtr GetWindowSurface(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_UpdateWindowSurface")]
    public static extern int UpdateWindowSurface(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_FillRect")]
    public static extern int FillRect(IntPtr surface, in Rect rect, uint colour);

    [DllImport(Library, EntryPoint = "SDL_PollEvent")]
    public static extern int PollEvent(out Event sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_WaitEventTimeout")]
    public static extern int WaitEventTimeout(out Event sdlEvent, int timeoutMilliseconds);

    [DllImport(Library, EntryPoint = "SDL_GetPerformanceCounter")]
    public static extern ulong GetPerformanceCounter();

    [DllImport(Library, EntryPoint = "SDL_GetPerformanceFrequency")]
    public static extern ulong GetPerformanceFrequency();

    [DllImport(Library, EntryPoint = "SDL_Delay")]
    public static extern void Delay(uint milliseconds);

    /// <summary>A title as the null-terminated UTF-8 bytes SDL takes.</summary>
    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    public static string VideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriver()) ?? string.Empty;

    /// <summary>The video drivers this SDL was built with, in the order it tries them.</summary>
    public static string[] AvailableVideoDrivers()
    {
        var drivers = new string[Math.Max(0, GetNumVideoDrivers())];
        for (int i = 0; i < drivers.Length; i++)
        {
            drivers[i] = Marshal.PtrToStringUTF8(GetVideoDriver(i)) ?? string.Empty;
        }

        return drivers;
    }

    public static string LastError() => Marshal.PtrToStringUTF8(GetError()) ?? "unknown error";

    /// <summary>The size, pixel format and pixels of an SDL_Surface, read by the offsets of its fields.</summary>
    public static SurfaceView View(IntPtr surface) => new(
        (uint)Marshal.ReadInt32(Marshal.ReadIntPtr(surface, 8)),
        Marshal.ReadInt32(surface, 16),
        Marshal.ReadInt32(surface, 20),
        Marshal.ReadInt32(surface, 24),
        Marshal.ReadIntPtr(surface, 32));

    /// <summary>A colour of a 32-bit surface whose bytes run B, G, R and then alpha or nothing.</summary>
    public static uint Opaque(byte red, byte green, byte blue) => 0xFF000000u | ((uint)red << 16) | ((uint)green << 8) | blue;

    [StructLayout(LayoutKind.Sequential)]
    public struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    public readonly record struct SurfaceView(uint Format, int Width, int Height, int Pitch, IntPtr Pixels)
    {
        /// <summary>Whether the pixels run in Skia's order here, four bytes each.</summary>
        public bool InSkiaOrder => Format is PixelFormatArgb8888 or PixelFormatRgb888;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }

    /// <summary>SDL_Event: a 56-byte union, read by the offsets of the fields the window uses.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public struct Event
    {
        [FieldOffset(0)]
        public uint Type;

        /// <summary>SDL_WindowEvent.event.</summary>
        [FieldOffset(12)]
        public byte WindowEvent;

        /// <summary>SDL_MouseButtonEvent.button.</summary>
        [FieldOffset(16)]
        public byte Button;

        /// <summary>SDL_KeyboardEvent.keysym.sym.</summary>
        [FieldOffset(20)]
        public int KeySymbol;

        /// <summary>SDL_MouseMotionEvent.x and SDL_MouseButtonEvent.x.</summary>
        [FieldOffset(20)]
        public int MouseX;

        [FieldOffset(24)]
        public int MouseY;
    }
}
