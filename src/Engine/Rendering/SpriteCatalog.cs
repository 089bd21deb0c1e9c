namespace Engine.Rendering;

/// <summary>
/// Named sprite assets from an editor data file:
/// <c>{ "sprites": [ { "name": "bar", "width": 64, "height": 8, "pixelsPerUnit": 64 } ] }</c>.
/// Width and height are in pixels; pixels per unit is optional and defaults to 100.
/// </summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, Sprite> sprites;

    private SpriteCatalog(Dictionary<string, Sprite> sprites)
    {
        this.sprites = sprites;
    }

    public int Count => sprites.Count;

    public static SpriteCatalog Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads the catalogue; a malformed one throws an error naming the file and the field.</summary>
    public static SpriteCatalog Parse(string json, string fileName) => ContentNode.Read(json, fileName, Read);

    /// <summary>The sprite with this name, or null when the catalogue has none.</summary>
    public Sprite? Get(string name) => sprites.GetValueOrDefault(name);

    private static SpriteCatalog Read(ContentNode root)
    {
        var list = root.Required("sprites");
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++)
        {
            var entry = list.Item(i);
            var nameField = entry.Required("name");
            string name = nameField.String();
            float width = entry.Required("width").PositiveNumber();
            float height = entry.Required("height").PositiveNumber();
            float pixelsPerUnit = entry.TryGet("pixelsPerUnit", out var ppu) ? ppu.PositiveNumber() : Sprite.DefaultPixelsPerUnit;
            if (!sprites.TryAdd(name, new Sprite(name, width, height, pixelsPerUnit)))
            {
                throw nameField.Error($"repeats the sprite name '{name}'");
            }
        }

        return new SpriteCatalog(sprites);
    }
}
