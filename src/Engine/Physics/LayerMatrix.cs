namespace Engine.Physics;

/// <summary>
/// Which layers' colliders touch each other: 32 by 32 symmetric flags, all off until set, with optional
/// names for the layers. Queries ignore it; they filter by their own layer mask.
/// </summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] masks = new uint[LayerCount];
    private readonly string?[] names = new string?[LayerCount];
    private readonly Dictionary<string, int> layersByName = new(StringComparer.Ordinal);

    /// <summary>Reads a matrix file: {"layers": {"Name": number, ...}, "pairs": [["Name", "Name"], ...]}.</summary>
    public static LayerMatrix Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads matrix text; errors name the source and the field.</summary>
    public static LayerMatrix Parse(string json, string sourceName) => EngineContent.Reader.Parse<LayerMatrixFile>(json, sourceName).Build(sourceName);

    public bool Collides(int layerA, int layerB)
    {
        RequireLayer(layerA);
        RequireLayer(layerB);
        return (masks[layerA] & (1u << layerB)) != 0;
    }

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        RequireLayer(layerA);
        RequireLayer(layerB);
        if (collide)
        {
            masks[layerA] |= 1u << layerB;
            masks[layerB] |= 1u << layerA;
        }
        else
        {
            masks[layerA] &= ~(1u << layerB);
            masks[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>The mask (bits 1 &lt;&lt; layer) of every layer this one touches.</summary>
    public int CollisionMask(int layer)
    {
        RequireLayer(layer);
        return unchecked((int)masks[layer]);
    }

    public void NameLayer(int layer, string name)
    {
        RequireLayer(layer);
        if (names[layer] is { } old)
        {
            layersByName.Remove(old);
        }

        names[layer] = name;
        layersByName[name] = layer;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name) => layersByName.TryGetValue(name, out int layer) ? layer : -1;

    public string? LayerToName(int layer)
    {
        RequireLayer(layer);
        return names[layer];
    }

    private static void RequireLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31");
        }
    }
}
