using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Draws frames with SkiaSharp: every enabled camera from the lowest depth up, each into its
/// target texture or the back buffer, then the canvases and the overlay labels over the back
/// buffer; under an opaque full-screen panel only from that panel on, and not at all when those
/// widgets would draw what the back buffer already shows. It only reads the scene, so a drawn run
/// plays exactly as a headless one.
/// </summary>
public sealed class SkiaRenderBackend : IRenderBackend, IDisposable
{
    // About a core's share of cache: 242 rows of a 1080-pixel screen.
    private const int BandBytes = 1 << 20;

    private readonly TargetSurfaces surfaces = new();
    private readonly ArtPainter art;
    private readonly SpriteImages images;
    private readonly TextLines texts;
    private readonly TintFilters tints = new();
    private readonly PictureCopier copier = new();
    private readonly WorldPainter world;
    private readonly WidgetRecorder widgets = new();
    private readonly CanvasPainter canvases;
    private readonly RepeatedScreen repeated;
    private readonly WorldLook look = new();
    private readonly List<DrawStep> targetSteps = new();
    private readonly ScreenCover screenCover = new();
    private readonly ScreenPictures screenPictures;
    private readonly List<Camera> byDepth = new();
    private readonly WorldLayer worldLayer = new();
    private FramePlan plan;

    // The screen camera whose view the world painter holds sorted, until something else is sorted.
    private Camera? sortedCamera;
    private RenderScene? prepared;
    private SKSizeI preparedSize;

    public SkiaRenderBackend(Logger logger)
    {
        var typeface = FontLibrary.Find(logger);
        art = new ArtPainter(typeface);
        images = new SpriteImages(art, tints);
        texts = new TextLines(typeface);
        var reach = new StepReach(texts);
        repeated = new RepeatedScreen(reach);
        world = new WorldPainter(art, images, copier, texts, tints);
        canvases = new CanvasPainter(images, copier, texts, tints, reach);
        screenPictures = new ScreenPictures(images);
    }

    /// <summary>The pictures sprites and widgets are drawn from, which tests look into.</summary>
    internal SpriteImages Pictures => images;

    public void DrawFrame(RenderScene scene)
    {
        var backBuffer = scene.BackBuffer;
        PrepareAgainWhenResized(scene, backBuffer);
        var screen = surfaces.For(backBuffer).Canvas;
        screen.ResetMatrix();
        SortByDepth(scene.Cameras);
        var steps = repeated.Begin();
        plan = Plan(scene, backBuffer, steps);
        if (plan.Redraw == Redraw.Part)
        {
            // Every camera and widget draws inside the part that changed, and nowhere else.
            screen.Save();
            screen.ClipRect(plan.Area);
            Draw(scene, backBuffer, screen, steps);
            screen.Restore();
        }
        else
        {
            Draw(scene, backBuffer, screen, steps);
        }

        byDepth.Clear();
        KeptLastPicture = plan.Redraw == Redraw.None;
        surfaces.Publish(backBuffer);
    }

    /// <summary>Rows to a band of a frame drawn band by band, when set: tests draw in many thin bands, or in one.</summary>
    internal int? BandRows { get; init; }

    /// <summary>Whether the last <see cref="DrawFrame"/> left the screen's picture as the frame before drew it.</summary>
    public bool KeptLastPicture { get; private set; }

    /// <summary>The pixels the last <see cref="DrawFrame"/> drew: none, a part that changed, or the whole screen.</summary>
    internal SKRectI Redrawn => plan.Redraw == Redraw.None ? SKRectI.Empty : plan.Area;

    public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target)
    {
        if (ReferenceEquals(target, scene.BackBuffer))
        {
            repeated.Forget();
        }

        var canvas = surfaces.For(target).Canvas;
        world.Draw(canvas, scene, camera, target.Width, target.Height, clear: true);
        if (ReferenceEquals(camera.TargetTexture, target))
        {
            targetSteps.Clear();
            widgets.Record(targetSteps, target);
            canvases.Draw(canvas, targetSteps);
        }

        surfaces.Publish(target);
    }

    /// <summary>Makes the pictures the scene's canvases would show over the whole screen, hidden ones too.</summary>
    public void Prepare(RenderScene scene)
    {
        var screen = scene.BackBuffer;
        prepared = scene;
        preparedSize = new SKSizeI(screen.Width, screen.Height);
        screenPictures.Prepare(scene.Scene.Context.Canvases.Active, screen.Width, screen.Height);
    }

    /// <summary>
    /// The screen's newest picture where it was drawn, in Skia's pixel order (B, G, R, A,
    /// premultiplied; opaque here), rows from the bottom: a window shows it without a copy back.
    /// </summary>
    public bool PeekScreen(RenderScene scene, out IntPtr pixels, out int rowBytes) => surfaces.Peek(scene.BackBuffer, out pixels, out rowBytes);

    public void Dispose()
    {
        worldLayer.Dispose();
        canvases.Dispose();
        world.Dispose();
        copier.Dispose();
        tints.Dispose();
        texts.Dispose();
        images.Dispose();
        art.Dispose();
        surfaces.Dispose();
    }

    /// <summary>A resized screen needs its full-screen pictures at the new size before the frame that first shows them.</summary>
    private void PrepareAgainWhenResized(RenderScene scene, RenderTexture backBuffer)
    {
        if (ReferenceEquals(prepared, scene) && (preparedSize.Width != backBuffer.Width || preparedSize.Height != backBuffer.Height))
        {
            Prepare(scene);
        }
    }

    /// <summary>
    /// The cameras that draw straight onto the screen; a camera aimed at the back buffer as its
    /// target draws there outside these steps, so the frame draws in full.
    /// </summary>
    private int ScreenCameras(RenderTexture backBuffer)
    {
        int count = 0;
        for (int i = 0; i < byDepth.Count; i++)
        {
            var target = byDepth[i].TargetTexture;
            if (target == null)
            {
                count++;
            }
            else if (ReferenceEquals(target, backBuffer))
            {
                repeated.Forget();
            }
        }

        return count;
    }

    /// <summary>
    /// Settles what the frame draws. The widgets' steps come first, and with one camera on the
    /// screen, its view sorted: with the world's look they tell how much of the screen to draw again.
    /// </summary>
    private FramePlan Plan(RenderScene scene, RenderTexture backBuffer, List<DrawStep> steps)
    {
        var cover = screenCover.Find(backBuffer.Width, backBuffer.Height);
        widgets.Record(steps, startAt: cover);
        WidgetRecorder.RecordLabels(steps, scene.Overlays, backBuffer.Height);
        bool covered = cover != null;
        int screenCameras = covered ? 0 : ScreenCameras(backBuffer);
        look.Begin(screenCameras);
        sortedCamera = null;
        if (screenCameras > 0)
        {
            // Of several cameras on the screen none is followed: the first one's view tells enough.
            sortedCamera = FirstScreenCamera();
            world.Sort(scene, sortedCamera, backBuffer.Width, backBuffer.Height, look);
        }

        bool worldSame = look.Same();
        var redraw = repeated.Compare(backBuffer, covered, worldSame, worldLayer.Holds(backBuffer), out var area);
        look.End();
        if (screenCameras == 0)
        {
            worldLayer.Forget();
        }

        // Widgets are drawn with the world's bands only when nothing drawn after it could change what they show.
        bool inBands = redraw == Redraw.All && screenCameras == 1 && byDepth[^1].TargetTexture == null;
        return new FramePlan(redraw, area, covered, screenCameras, worldSame, inBands);
    }

    /// <summary>The cameras by depth, then the widgets where the world's bands did not draw them, as the plan says.</summary>
    private void Draw(RenderScene scene, RenderTexture backBuffer, SKCanvas screen, List<DrawStep> steps)
    {
        bool first = true;
        for (int i = 0; i < byDepth.Count; i++)
        {
            var camera = byDepth[i];
            if (camera.TargetTexture is { } target)
            {
                DrawCamera(scene, camera, target);
                sortedCamera = null;
            }
            else if (!plan.Covered)
            {
                DrawWorld(scene, screen, backBuffer, camera, clear: first, steps);
                first = false;
            }
        }

        if (plan.Redraw == Redraw.None || plan.InBands)
        {
            return;
        }

        if (plan.ClearsForWidgets)
        {
            screen.Clear(SKColors.Black);
        }

        canvases.Draw(screen, steps);
    }

    /// <summary>
    /// The world as the camera sees it: painted when the whole screen is drawn again (and kept
    /// when it stands still), its kept pixels put back where only a part is. Painted in full, it
    /// is painted band by band with the widgets' steps when the plan says so.
    /// </summary>
    private void DrawWorld(RenderScene scene, SKCanvas screen, RenderTexture backBuffer, Camera camera, bool clear, List<DrawStep> steps)
    {
        var surface = surfaces.For(backBuffer);
        if (plan.Redraw == Redraw.Part)
        {
            worldLayer.Restore(surface, plan.Area);
            return;
        }

        if (plan.Redraw != Redraw.All)
        {
            return;
        }

        if (!ReferenceEquals(sortedCamera, camera))
        {
            world.Sort(scene, camera, backBuffer.Width, backBuffer.Height, look: null);
        }

        sortedCamera = null;
        bool keep = plan.WorldSame && !worldLayer.Holds(backBuffer);
        if (!plan.WorldSame)
        {
            worldLayer.Forget();
        }

        if (plan.InBands)
        {
            PaintInBands(screen, surface, backBuffer, camera, clear, keep, steps);
            return;
        }

        world.Paint(screen, camera, backBuffer.Width, backBuffer.Height, clear);
        if (keep)
        {
            worldLayer.Keep(surface, backBuffer, 0, backBuffer.Height);
        }
    }

    /// <summary>
    /// The world and the widgets over it drawn a band of rows at a time, each band small enough
    /// to stay in the core's cache through every layer: a full-screen overlay then costs no trip
    /// to memory of its own.
    /// </summary>
    private void PaintInBands(SKCanvas screen, SKSurface surface, RenderTexture backBuffer, Camera camera, bool clear, bool keep, List<DrawStep> steps)
    {
        int rows = BandRows ?? Math.Max(1, BandBytes / (backBuffer.Width * 4));
        for (int top = 0; top < backBuffer.Height; top += rows)
        {
            int bottom = Math.Min(backBuffer.Height, top + rows);
            screen.Save();
            screen.ClipRect(new SKRect(0f, top, backBuffer.Width, bottom));
            world.PaintBand(screen, camera, backBuffer.Width, backBuffer.Height, clear);
            if (keep)
            {
                // The world's own pixels, before any widget covers them.
                worldLayer.Keep(surface, backBuffer, top, bottom);
            }

            canvases.DrawBand(screen, steps);
            screen.Restore();
        }

        world.Forget();
    }

    private Camera FirstScreenCamera()
    {
        for (int i = 0; i < byDepth.Count; i++)
        {
            if (byDepth[i].TargetTexture == null)
            {
                return byDepth[i];
            }
        }

        throw new InvalidOperationException("No camera draws onto the screen");
    }

    private void SortByDepth(IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.Enabled)
            {
                continue;
            }

            int at = byDepth.Count;
            while (at > 0 && byDepth[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            byDepth.Insert(at, camera);
        }
    }
}
