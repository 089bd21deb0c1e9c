/*
 * Stores a box as centre and half extents and derives the corners when asked, so overlap tests
 * reduce to comparing centre distances with summed extents. FromMinMax converts from corners, and
 * Union builds on it. Values are immutable; Expanded and Union return new boxes.
 */
namespace Engine.Physics;

/// <summary>An axis-aligned box in world space, from its centre and half extents. Edges count as inside.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    /// <summary>
    /// The size is not checked: a negative one gives negative extents, and Contains is then false
    /// for any point.
    /// </summary>
    public Bounds2D(Vector2 center, Vector2 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector2 Center { get; }

    /// <summary>Half the size.</summary>
    public Vector2 Extents { get; }

    public Vector2 Size => Extents * 2f;

    public Vector2 Min => Center - Extents;

    public Vector2 Max => Center + Extents;

    /// <summary>
    /// Expects min at or below max on both axes: (0, 0) and (4, 2) give centre (2, 1) and extents
    /// (2, 1).
    /// </summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector2 point) =>
        point.X >= Center.X - Extents.X && point.X <= Center.X + Extents.X
        && point.Y >= Center.Y - Extents.Y && point.Y <= Center.Y + Extents.Y;

    /// <summary>
    /// Boxes that only touch count: centres 2 apart with half widths of 1 pass as 2 &lt;= 2.
    /// </summary>
    public bool Intersects(Bounds2D other) =>
        MathF.Abs(Center.X - other.Center.X) <= Extents.X + other.Extents.X
        && MathF.Abs(Center.Y - other.Center.Y) <= Extents.Y + other.Extents.Y;

    /// <summary>The nearest point of the box; a point inside is its own nearest point.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Vector2 min = Min;
        Vector2 max = Max;
        return new Vector2(FloatMath.Clamp(point.X, min.X, max.X), FloatMath.Clamp(point.Y, min.Y, max.Y));
    }

    /// <summary>
    /// The margin goes on every side, hence the doubling: size 2 with margin 0.5 becomes 3.
    /// </summary>
    public Bounds2D Expanded(float margin) => new(Center, Size + new Vector2(margin * 2f, margin * 2f));

    /// <summary>
    /// Covers any gap between the boxes too: spans 0 to 1 and 3 to 4 give 0 to 4. A default box is
    /// a point at the origin, not an empty box, so it pulls the result there.
    /// </summary>
    public static Bounds2D Union(Bounds2D a, Bounds2D b)
    {
        Vector2 aMin = a.Min;
        Vector2 aMax = a.Max;
        Vector2 bMin = b.Min;
        Vector2 bMax = b.Max;
        return FromMinMax(
            new Vector2(MathF.Min(aMin.X, bMin.X), MathF.Min(aMin.Y, bMin.Y)),
            new Vector2(MathF.Max(aMax.X, bMax.X), MathF.Max(aMax.Y, bMax.Y)));
    }

    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Center == b.Center && a.Extents == b.Extents;

    public static bool operator !=(Bounds2D a, Bounds2D b) => !(a == b);

    public bool Equals(Bounds2D other) => this == other;

    public override bool Equals(object? obj) => obj is Bounds2D other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, Extents);

    public override string ToString() => $"(center: {Center}, extents: {Extents})";
}
