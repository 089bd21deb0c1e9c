/*
 * Stores a corner and a size, and derives the far edges and centre on each read, so changing X or
 * Width moves them at once. Nothing normalises a negative size, and such a rectangle contains no
 * point.
 */
namespace Engine;

/// <summary>An axis-aligned rectangle from its lower-left corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public readonly Vector2 Size => new(Width, Height);

    /// <summary>
    /// Lower edges count as inside and upper edges do not, so a point on the border shared by two
    /// adjacent rectangles belongs to one. With X = 0 and Width = 10, x = 0 is inside and x = 10 is
    /// not.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>
    /// Strict comparisons mean rectangles that only touch along an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public static bool operator ==(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    public static bool operator !=(Rect a, Rect b) => !(a == b);

    public readonly bool Equals(Rect other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() => $"(x:{X:0.00}, y:{Y:0.00}, w:{Width:0.00}, h:{Height:0.00})";
}
