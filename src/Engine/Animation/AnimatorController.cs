namespace Engine.Animation;

/// <summary>
/// The state table an animator plays: layers of states and the parameters with their defaults.
/// Shared, unchanging data; each animator keeps its own playback and parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorLayer[] layers;
    private readonly Dictionary<string, bool> boolDefaults;
    private readonly Dictionary<string, float> floatDefaults;

    public AnimatorController(
        string name,
        IReadOnlyList<AnimatorLayer> layers,
        IReadOnlyDictionary<string, bool>? boolDefaults = null,
        IReadOnlyDictionary<string, float>? floatDefaults = null)
    {
        Name = name;
        this.layers = [.. layers];
        this.boolDefaults = boolDefaults == null ? new(StringComparer.Ordinal) : new(boolDefaults, StringComparer.Ordinal);
        this.floatDefaults = floatDefaults == null ? new(StringComparer.Ordinal) : new(floatDefaults, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public IReadOnlyDictionary<string, bool> BoolDefaults => boolDefaults;

    public IReadOnlyDictionary<string, float> FloatDefaults => floatDefaults;

    public static AnimatorController Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads a controller; a malformed one throws an error naming the file and the field.</summary>
    public static AnimatorController Parse(string json, string fileName) =>
        EngineContent.Reader.Parse<AnimatorControllerFile>(json, fileName).Build(fileName);

    /// <summary>The index of the first layer with a state of this name, or -1.</summary>
    public int FindLayerWith(string stateName)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].FindState(stateName) != null)
            {
                return i;
            }
        }

        return -1;
    }

    public override string ToString() => Name;
}
