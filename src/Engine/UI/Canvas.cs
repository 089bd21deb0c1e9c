using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas in a screen-space mode covers the screen: its rectangle
/// is the screen's size over the scale factor, centred on the screen, and its Transform is
/// placed and scaled so that canvas space maps onto screen pixels. Canvases draw, and take the
/// pointer, by sort order (higher on top); equal orders go by creation, the later on top. A
/// nested canvas draws within its root canvas's order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;
    private bool isListed;
    private int fittedWidth = -1;
    private int fittedHeight = -1;
    private float fittedScale = -1f;

    /// <summary>The current context's active canvases, bottom first, in the order they draw.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => EngineContext.Current.Canvases.Active;

    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>The camera that draws the canvas when it is not an overlay.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (isListed)
            {
                var canvases = GameObject.Scene.Context.Canvases;
                canvases.Remove(this);
                canvases.Insert(this);
            }
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor when it has an enabled one, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>
    /// The off-screen target this canvas is drawn into: a camera canvas whose camera renders into a
    /// texture is laid out over that texture and drawn only with that camera, never on the screen.
    /// </summary>
    public RenderTexture? TargetTexture =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is Camera camera ? camera.TargetTexture : null;

    /// <summary>The pixels the canvas covers: its target's, else the screen's.</summary>
    public int PixelWidth => TargetTexture?.Width ?? GameObject.Scene.Context.Device.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? GameObject.Scene.Context.Device.ScreenHeight;

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    /// <summary>The topmost canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var node = Transform.Parent; node != null; node = node.Parent)
            {
                root = node.GameObject.GetComponent<Canvas>() ?? root;
            }

            return root;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs a RectTransform on its object");

    /// <summary>Refits a screen-space root canvas to the screen when the screen or the scale changed.</summary>
    internal void FitScreen()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || !IsRootCanvas)
        {
            fittedWidth = -1;
            return;
        }

        var rect = GetComponent<RectTransform>();
        float scale = ScaleFactor;
        if (rect == null || (PixelWidth == fittedWidth && PixelHeight == fittedHeight && scale == fittedScale))
        {
            return;
        }

        fittedWidth = PixelWidth;
        fittedHeight = PixelHeight;
        fittedScale = scale;
        rect.FitCanvas(new Vector2(fittedWidth / scale, fittedHeight / scale));
        Transform.Position = new Vector3(fittedWidth * 0.5f, fittedHeight * 0.5f, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected internal override void OnActivated()
    {
        if (!isListed)
        {
            isListed = true;
            GameObject.Scene.Context.Canvases.Insert(this);
        }

        FitScreen();
    }

    protected internal override void OnDeactivated()
    {
        isListed = false;
        GameObject.Scene.Context.Canvases.Remove(this);
    }
}
