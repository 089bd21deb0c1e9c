namespace Engine.Rendering;

/// <summary>
/// Named sprite assets from an editor data file:
/// <c>{ "sortingLayers": ["Default", "Ground"], "sprites": [ { "name": "bar", "width": 64, "height": 8, "pixelsPerUnit": 64, "art": [...] } ] }</c>.
/// Width and height are in pixels; pixels per unit is optional and defaults to 100; the art is
/// the sprite's drawing (see <see cref="SpriteShapeRecord"/>). The sorting layers, bottom first,
/// are optional too.
/// </summary>
public sealed class SpriteCatalog
{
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
    public static SpriteCatalog Parse(string json, string fileName)
    {
        var file = EngineContent.Reader.Parse<SpriteCatalogFile>(json, fileName);
        return new SpriteCatalog(file.BuildSprites(fileName), file.BuildSortingLayers(fileName));
    }

    /// <summary>The sprite with this name, or null when the catalogue has none.</summary>
    public Sprite? Get(string name) => sprites.GetValueOrDefault(name);
}
