namespace Engine.Rendering;

/// <summary>A decoded image: its size, whether it has alpha, and its pixels with row 0 at the bottom.</summary>
internal sealed record PngImage(int Width, int Height, TextureFormat Format, Color32[] Pixels);
