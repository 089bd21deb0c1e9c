/// <summary>The named sprites of the content, looked up by the other files' fields.</summary>
public sealed class ContentSprites
{
    public const string FileName = "sprites.json";

    private readonly SpriteCatalog catalogue;

    private ContentSprites(SpriteCatalog catalogue)
    {
        this.catalogue = catalogue;
    }

    /// <summary>The sorting layers the sprites and effects draw in, bottom first.</summary>
    public IReadOnlyList<string> SortingLayers => catalogue.SortingLayers;

    public static ContentSprites Load(ContentFolder folder) => new(SpriteCatalog.Parse(folder.ReadText(FileName), FileName));

    /// <summary>The sprite of that name; an unknown name fails naming the file and field that asked for it.</summary>
    public Sprite Require(string name, string file, string field) =>
        catalogue.Get(name) ?? throw ContentFolder.Error(file, field, $"names the sprite '{name}', which {FileName} does not have");
}
