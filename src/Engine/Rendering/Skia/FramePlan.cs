using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// What a frame draws on the screen, settled before anything is drawn: how much of it
/// (<see cref="Redraw"/>, and the pixels when only a part), whether an opaque full-screen panel
/// hides the world, how many cameras draw straight onto it, whether the world drew as in the frame
/// before, and whether the world and the widgets are drawn together a band of rows at a time.
/// </summary>
internal readonly record struct FramePlan(Redraw Redraw, SKRectI Area, bool Covered, int ScreenCameras, bool WorldSame, bool InBands)
{
    /// <summary>The screen is cleared by the world of the first camera drawn onto it, or left under the covering panel.</summary>
    public bool ClearsForWidgets => !Covered && ScreenCameras == 0;
}
