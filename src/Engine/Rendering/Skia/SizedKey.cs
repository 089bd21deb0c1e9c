using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>A sprite's drawing, or a texture as its pixels were applied (its version), at one pixel size and tint.</summary>
internal readonly record struct SizedKey(object Source, int Width, int Height, SKColor Tint, int Version = 0);
