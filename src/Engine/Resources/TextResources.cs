namespace Engine;

/// <summary>Named text assets, such as the opponents' nickname list.</summary>
public sealed class TextResources
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>Every *.txt file of a folder, named by its file name without the extension.</summary>
    public static TextResources FromDirectory(string directory)
    {
        var resources = new TextResources();
        if (Directory.Exists(directory))
        {
            foreach (var path in Directory.GetFiles(directory, "*.txt"))
            {
                resources.Add(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
            }
        }

        return resources;
    }

    public void Add(string name, string text) => texts[name] = text;

    /// <summary>The text, or null when no asset has that name.</summary>
    public string? Load(string name) => texts.TryGetValue(name, out var text) ? text : null;
}
