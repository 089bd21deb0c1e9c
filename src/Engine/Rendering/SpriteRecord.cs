namespace Engine.Rendering;

/// <summary>
/// One sprite of the sprite file: its name, its size in pixels, its pixels per unit (100 when left
/// out) and its drawing (see <see cref="SpriteShapeRecord"/>).
/// </summary>
public sealed class SpriteRecord
{
    // Each sprite is rasterised once into a texture of its size, so the size must stay one a texture can have.
    private const float MaxPixels = 4096f;

    public required string Name { get; init; }

    public required float Width { get; init; }

    public required float Height { get; init; }

    public float? PixelsPerUnit { get; set; }

    public List<SpriteShapeRecord>? Art { get; set; }

    public Sprite Build(string file, string field)
    {
        ContentChecks.NonEmpty(Name, file, $"{field}.name");
        float width = Pixels(Width, file, $"{field}.width");
        float height = Pixels(Height, file, $"{field}.height");
        float pixelsPerUnit = PixelsPerUnit is { } given ? Pixels(given, file, $"{field}.pixelsPerUnit") : Sprite.DefaultPixelsPerUnit;
        return new Sprite(Name, width, height, pixelsPerUnit) { Art = BuildArt(file, $"{field}.art") };
    }

    private static float Pixels(float value, string file, string field) => ContentChecks.Positive(value, file, field, MaxPixels);

    private SpriteArt? BuildArt(string file, string field)
    {
        if (Art == null)
        {
            return null;
        }

        var shapes = new SpriteShape[Art.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = Art[i].Build(file, $"{field}[{i}]");
        }

        return new SpriteArt(shapes);
    }
}
