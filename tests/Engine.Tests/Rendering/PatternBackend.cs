/*
 * A render backend for tests that draws no scene: it counts frames, records camera draws and fills
 * the target with a pattern. The third channel tells a frame from a camera draw.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Paints every pixel with its own coordinates, so a read-back shows exactly where it read.</summary>
internal sealed class PatternBackend : IRenderBackend
{
    public int FramesDrawn { get; private set; }

    public List<(Camera Camera, RenderTexture Target)> CameraDraws { get; } = new();

    /// <summary>
    /// A channel holds 0 to 255, so pixels 256 apart look alike.
    /// </summary>
    public static Color32 At(int x, int y, int stamp) => new((byte)x, (byte)y, (byte)stamp, 255);

    public void DrawFrame(RenderScene scene)
    {
        FramesDrawn++;
        // The frame count is the stamp, so a read-back also shows which frame it came from.
        Paint(scene.BackBuffer, scene.Scene.Context.Clock.FrameCount);
    }

    public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target)
    {
        CameraDraws.Add((camera, target));
        Paint(target, 200);
    }

    private static void Paint(RenderTexture target, int stamp)
    {
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                target.SetPixel(x, y, At(x, y, stamp));
            }
        }
    }
}
