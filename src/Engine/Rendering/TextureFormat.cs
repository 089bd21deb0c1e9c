namespace Engine.Rendering;

/// <summary>How a texture stores its pixels; formats without alpha keep every pixel opaque.</summary>
public enum TextureFormat
{
    Rgba32,
    Argb32,
    Rgb24,
}
