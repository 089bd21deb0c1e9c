using Engine.Rendering;
using Engine.Rendering.Skia;

namespace Desktop;

/// <summary>
/// Draws one frame of a headless run through SkiaSharp and writes it as a PNG. Only that frame is
/// drawn: the backend is switched on just before it and off after, and drawing changes nothing
/// the simulation reads, so the run plays as it would without the picture.
/// </summary>
internal sealed class FrameScreenshot : IDisposable
{
    private readonly RenderScene scene;
    private readonly SkiaRenderBackend backend;
    private readonly string path;
    private readonly int frame;
    private int framesSeen;

    public FrameScreenshot(RenderScene scene, SkiaRenderBackend backend, string path, int frame)
    {
        this.scene = scene;
        this.backend = backend;
        this.path = path;
        this.frame = frame;
        if (frame == 1)
        {
            scene.Backend = backend;
        }
    }

    public bool Taken { get; private set; }

    /// <summary>Call after every frame of the run.</summary>
    public void AfterFrame()
    {
        framesSeen++;
        if (framesSeen == frame - 1)
        {
            scene.Backend = backend;
        }
        else if (framesSeen == frame)
        {
            scene.Backend = new HeadlessRenderBackend();
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, PngCodec.Encode(scene.BackBuffer));
            Taken = true;
        }
    }

    public void Dispose() => backend.Dispose();
}
