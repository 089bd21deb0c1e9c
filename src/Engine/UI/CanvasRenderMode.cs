namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; canvas space is screen pixels times the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn by the world camera, laid out and hit-tested like an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed by its Transform in the world; the world camera maps it to the screen.</summary>
    WorldSpace,
}
