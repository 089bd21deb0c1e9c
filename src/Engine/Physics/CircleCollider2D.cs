namespace Engine.Physics;

/// <summary>A circle; it scales by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A radius is zero or more");
            }

            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector2 center, float rotation, Vector2 scale) =>
        WorldShape.Circle(center, radius * MathF.Max(scale.X, scale.Y));
}
