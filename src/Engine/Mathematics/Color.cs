/*
 * Holds a colour as four floats, nominally 0 to 1, and converts implicitly to and from the
 * byte-based Color32. The constructor and fields accept values outside that range; clamping
 * happens only on the way to bytes. Equality compares the floats exactly, so two colours that
 * round to the same bytes can still differ.
 */
namespace Engine;

public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Green is 235/255 and blue 4/255, so this converts to the bytes 255, 235, 4, 255 rather than
    /// to full green and no blue.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between the two colours: t = 1.5 gives the same as t = 1.
        t = FloatMath.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static bool operator ==(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>
    /// Loses precision: 0.5 becomes 127.5, rounds to 128, and reads back as about 0.502.
    /// </summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public readonly bool Equals(Color other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() => $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})";

    /// <summary>
    /// Clamps before scaling, so 1.2 gives 255 and -0.1 gives 0 instead of a value outside the byte
    /// range.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(FloatMath.Clamp01(value) * 255f);
}
