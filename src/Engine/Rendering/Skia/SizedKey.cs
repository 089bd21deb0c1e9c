using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>A sprite's drawing at one pixel size and tint.</summary>
internal readonly record struct SizedKey(Sprite Sprite, int Width, int Height, SKColor Tint);
