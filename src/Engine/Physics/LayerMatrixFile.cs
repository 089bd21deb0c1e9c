namespace Engine.Physics;

/// <summary>
/// The layer matrix file: {"layers": {"Name": number, ...}, "pairs": [["Name", "Name"], ...]}.
/// A typo in a layer name fails at load instead of silently colliding nothing.
/// </summary>
public sealed class LayerMatrixFile
{
    public required Dictionary<string, int> Layers { get; init; }

    public required List<string[]> Pairs { get; init; }

    /// <summary>The matrix the file describes; a layer out of range, named twice or unknown names the file and the field.</summary>
    public LayerMatrix Build(string file)
    {
        var matrix = new LayerMatrix();
        foreach (var (name, number) in Layers)
        {
            string field = $"layers.{name}";
            if (name.Length == 0)
            {
                throw ContentReader.Error(file, field, "a layer name cannot be empty");
            }

            if (number is < 0 or >= LayerMatrix.LayerCount)
            {
                throw ContentReader.Error(file, field, $"must be a whole number from 0 to {LayerMatrix.LayerCount - 1}");
            }

            if (matrix.LayerToName(number) is { } taken)
            {
                throw ContentReader.Error(file, field, $"layer {number} is already named \"{taken}\"");
            }

            matrix.NameLayer(number, name);
        }

        for (int i = 0; i < Pairs.Count; i++)
        {
            string field = $"pairs[{i}]";
            var pair = Pairs[i];
            if (pair.Length != 2)
            {
                throw ContentReader.Error(file, field, "must be a pair of two layer names");
            }

            matrix.SetCollides(LayerNamed(pair[0], matrix, file, $"{field}[0]"), LayerNamed(pair[1], matrix, file, $"{field}[1]"), true);
        }

        return matrix;
    }

    private static int LayerNamed(string? name, LayerMatrix matrix, string file, string field)
    {
        int layer = name == null ? -1 : matrix.NameToLayer(name);
        return layer >= 0 ? layer : throw ContentReader.Error(file, field, $"unknown layer \"{name}\" (not in \"layers\")");
    }
}
