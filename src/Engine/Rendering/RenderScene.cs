using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The render data of one scene: its active renderers and cameras, the back buffer, the active
/// target and the backend. Made the first time anything in the scene needs it, which also adds
/// the scene's render stage; a new scene starts with fresh data.
/// </summary>
public sealed class RenderScene
{
    private static readonly ConditionalWeakTable<Scene, RenderScene> Scenes = new();

    private readonly List<Renderer> renderers = new();
    private readonly List<Renderer> catchingUp = new();
    private readonly List<Camera> cameras = new();
    private readonly List<OverlayLabel> overlays = new();
    private readonly Dictionary<string, int> sortingLayerIndex = new(StringComparer.Ordinal);
    private IReadOnlyList<string> sortingLayers = [Renderer.DefaultSortingLayer];
    private RenderTexture? backBuffer;
    private IRenderBackend backend = new HeadlessRenderBackend();

    // Whether the backend has made ready what the loaded scene will show.
    private bool prepared;

    private RenderScene(Scene scene)
    {
        Scene = scene;
        scene.AddRenderStage(new RenderStage(this));
    }

    public Scene Scene { get; }

    public IRenderBackend Backend
    {
        get => backend;
        set
        {
            backend = value;
            prepared = false;
            if (Scene.IsLoaded)
            {
                Prepare();
            }
        }
    }

    /// <summary>Active renderers, in the order they were activated.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Active cameras, in the order they were activated.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Active labels drawn over everything else, in the order they were activated.</summary>
    public IReadOnlyList<OverlayLabel> Overlays => overlays;

    /// <summary>The sorting layers in drawing order, bottom first; a name not listed draws with the first.</summary>
    public IReadOnlyList<string> SortingLayers
    {
        get => sortingLayers;
        set
        {
            sortingLayers = value;
            sortingLayerIndex.Clear();
            for (int i = 0; i < value.Count; i++)
            {
                sortingLayerIndex[value[i]] = i;
            }
        }
    }

    /// <summary>
    /// Set by a host for the steps it runs to catch up with the wall clock: they are stepped but
    /// not drawn, and only the last step before the host shows a frame draws it.
    /// </summary>
    public bool SkipsDrawing { get; set; }

    /// <summary>Where ReadPixels reads; null means the back buffer.</summary>
    public RenderTexture? ActiveTarget { get; set; }

    /// <summary>The screen's pixels, opaque black until a backend draws; follows the screen size.</summary>
    public RenderTexture BackBuffer
    {
        get
        {
            var device = Scene.Context.Device;
            if (backBuffer == null || backBuffer.Width != device.ScreenWidth || backBuffer.Height != device.ScreenHeight)
            {
                backBuffer = new RenderTexture(device.ScreenWidth, device.ScreenHeight) { Name = "BackBuffer" };
                backBuffer.Clear(new Color32(0, 0, 0, 255));
            }

            return backBuffer;
        }
    }

    public static RenderScene Of(Scene scene) => Scenes.GetValue(scene, static created => new RenderScene(created));

    public int SortingLayerIndex(string name) => sortingLayerIndex.GetValueOrDefault(name);

    internal void Add(Renderer renderer)
    {
        renderers.Add(renderer);
        if (renderer.CatchesUpBeforeDraw)
        {
            catchingUp.Add(renderer);
        }
    }

    internal void Remove(Renderer renderer)
    {
        renderers.Remove(renderer);
        if (renderer.CatchesUpBeforeDraw)
        {
            catchingUp.Remove(renderer);
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(OverlayLabel label) => overlays.Add(label);

    internal void Remove(OverlayLabel label) => overlays.Remove(label);

    internal void DrawFrame()
    {
        double time = Scene.Context.Clock.TimeExact;
        for (int i = 0; i < catchingUp.Count; i++)
        {
            var renderer = catchingUp[i];
            if (renderer.Enabled)
            {
                renderer.BeforeDraw(time);
            }
        }

        if (!prepared)
        {
            Prepare();
        }

        if (!SkipsDrawing)
        {
            backend.DrawFrame(this);
        }
    }

    private void Prepare()
    {
        prepared = true;
        backend.Prepare(this);
    }
}
