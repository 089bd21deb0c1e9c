namespace Engine.Physics;

/// <summary>A box that turns with the object's z rotation and stretches with its x and y scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size is zero or more on both axes");
            }

            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector2 center, float rotation, Vector2 scale) =>
        WorldShape.Box(center, rotation, new Vector2(size.X * scale.X * 0.5f, size.Y * scale.Y * 0.5f));
}
