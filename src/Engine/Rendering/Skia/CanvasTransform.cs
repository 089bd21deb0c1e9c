using SkiaSharp;

namespace Engine.Rendering.Skia;

internal static class CanvasTransform
{
    /// <summary>Saves the canvas and moves, turns and scales it as the transform places its object, mirrored as asked.</summary>
    public static void Push(SKCanvas canvas, Transform transform, float flipX = 1f, float flipY = 1f)
    {
        Vector3 position = transform.Position;
        Vector3 scale = transform.LossyScale;
        canvas.Save();
        canvas.Translate(position.X, position.Y);
        canvas.RotateDegrees(transform.Rotation);
        canvas.Scale(scale.X * flipX, scale.Y * flipY);
    }
}
