namespace Engine.Rendering;

/// <summary>
/// Named sprite assets from an editor data file:
/// <c>{ "sortingLayers": ["Default", "Ground"], "sprites": [ { "name": "bar", "width": 64, "height": 8, "pixelsPerUnit": 64, "art": [...] } ] }</c>.
/// Width and height are in pixels; pixels per unit is optional and defaults to 100; the art is
/// the sprite's drawing (see <see cref="SpriteArtReader"/>). The sorting layers, bottom first,
/// are optional too.
/// </summary>
public sealed class SpriteCatalog
{
    // Each sprite is rasterised once into a texture of its size, so the size must stay one a texture can have.
    private const float MaxPixels = 4096f;

    private readonly Dictionary<string, Sprite> sprites;

    private SpriteCatalog(Dictionary<string, Sprite> sprites, IReadOnlyList<string> sortingLayers)
    {
        this.sprites = sprites;
        SortingLayers = sortingLayers;
    }

    public int Count => sprites.Count;

    /// <summary>The sorting layers in drawing order, bottom first.</summary>
    public IReadOnlyList<string> SortingLayers { get; }

    public IEnumerable<Sprite> All => sprites.Values;

    public static SpriteCatalog Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads the catalogue; a malformed one throws an error naming the file and the field.</summary>
    public static SpriteCatalog Parse(string json, string fileName) => ContentNode.Read(json, fileName, Read);

    /// <summary>The sprite with this name, or null when the catalogue has none.</summary>
    public Sprite? Get(string name) => sprites.GetValueOrDefault(name);

    private static SpriteCatalog Read(ContentNode root)
    {
        root.AllowOnly("sprites", "sortingLayers");
        var list = root.Required("sprites");
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++)
        {
            var entry = list.Item(i);
            entry.AllowOnly("name", "width", "height", "pixelsPerUnit", "art");
            var nameField = entry.Required("name");
            string name = nameField.String();
            float width = entry.Required("width").PositiveNumber(MaxPixels);
            float height = entry.Required("height").PositiveNumber(MaxPixels);
            float pixelsPerUnit = entry.TryGet("pixelsPerUnit", out var ppu) ? ppu.PositiveNumber(MaxPixels) : Sprite.DefaultPixelsPerUnit;
            var art = entry.TryGet("art", out var artField) ? SpriteArtReader.Read(artField) : null;
            if (!sprites.TryAdd(name, new Sprite(name, width, height, pixelsPerUnit) { Art = art }))
            {
                throw nameField.Error($"repeats the sprite name '{name}'");
            }
        }

        return new SpriteCatalog(sprites, ReadSortingLayers(root));
    }

    private static string[] ReadSortingLayers(ContentNode root)
    {
        if (!root.TryGet("sortingLayers", out var list))
        {
            return [Renderer.DefaultSortingLayer];
        }

        var names = new string[list.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var item = list.Item(i);
            names[i] = item.String();
            if (Array.IndexOf(names, names[i], 0, i) >= 0)
            {
                throw item.Error($"repeats the sorting layer '{names[i]}'");
            }
        }

        return names;
    }
}
