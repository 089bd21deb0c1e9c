/*
 * Converts engine colours to SKColor, scaling float channels to bytes and optionally fading alpha.
 */
using SkiaSharp;

namespace Engine.Rendering.Skia;

internal static class SkiaColors
{
    public static SKColor From(Color color, float alpha = 1f) => new(
        Channel(color.R),
        Channel(color.G),
        Channel(color.B),
        Channel(color.A * alpha));

    public static SKColor From(Color32 color) => new(color.R, color.G, color.B, color.A);

    public static SKColor Times(SKColor color, float alpha) => color.WithAlpha(Channel(color.Alpha / 255f * alpha));

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte Channel(float value) => (byte)MathF.Round(FloatMath.Clamp01(value) * 255f);
}
