/// <summary>
/// How one kind of object is built: its name, tag, physics layer, sprite with sorting, an optional
/// circle or box collider and scale, and whether it is a slippery patch.
/// </summary>
public sealed class ObjectLook
{
    public required string Name { get; init; }

    public string Tag { get; init; } = GameObject.Untagged;

    public int Layer { get; init; }

    public Sprite? Sprite { get; init; }

    public string SortingLayer { get; init; } = Renderer.DefaultSortingLayer;

    public int SortingOrder { get; init; }

    /// <summary>The circle collider's radius, or null.</summary>
    public float? Circle { get; init; }

    /// <summary>The box collider's size, or null.</summary>
    public Vector2? Box { get; init; }

    public bool Trigger { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public bool Slide { get; init; }

    /// <summary>The object's root: a sprite renderer always, then the collider and the patch when it has them.</summary>
    public GameObject Build(Scene scene, Transform? parent)
    {
        var root = new GameObject(scene, Name, parent) { Tag = Tag, Layer = Layer };
        root.Transform.LocalScale = Scale;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite;
        renderer.SortingLayerName = SortingLayer;
        renderer.SortingOrder = SortingOrder;
        if (Circle is { } radius)
        {
            root.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = Trigger });
        }
        else if (Box is { } size)
        {
            root.AddComponent(new BoxCollider2D { Size = size, IsTrigger = Trigger });
        }

        if (Slide)
        {
            root.AddComponent<SlideScript>();
        }

        return root;
    }
}
