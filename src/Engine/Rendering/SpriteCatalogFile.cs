namespace Engine.Rendering;

/// <summary>
/// The sprite file: <c>{ "sortingLayers": ["Default", "Ground"], "sprites": [ ... ] }</c>. The
/// sorting layers, bottom first, are optional and default to the one default layer.
/// </summary>
public sealed class SpriteCatalogFile
{
    public required List<SpriteRecord> Sprites { get; init; }

    public List<string>? SortingLayers { get; set; }

    /// <summary>The sprites by name; an empty or repeated name names the file and the field.</summary>
    public Dictionary<string, Sprite> BuildSprites(string file)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < Sprites.Count; i++)
        {
            string field = $"sprites[{i}]";
            var sprite = Sprites[i].Build(file, field);
            if (!sprites.TryAdd(sprite.Name, sprite))
            {
                throw ContentReader.Error(file, $"{field}.name", $"repeats the sprite name '{sprite.Name}'");
            }
        }

        return sprites;
    }

    public string[] BuildSortingLayers(string file)
    {
        if (SortingLayers == null)
        {
            return [Renderer.DefaultSortingLayer];
        }

        var names = SortingLayers.ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            string field = $"sortingLayers[{i}]";
            ContentChecks.NonEmpty(names[i], file, field);
            if (Array.IndexOf(names, names[i], 0, i) >= 0)
            {
                throw ContentReader.Error(file, field, $"repeats the sorting layer '{names[i]}'");
            }
        }

        return names;
    }
}
