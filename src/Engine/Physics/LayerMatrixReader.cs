/*
 * Turns JSON text into a filled LayerMatrix. Read parses the text and picks out the two root
 * fields, then ReadLayers names the layers and ReadPairs switches on collisions between them.
 * Layers go first because ReadPairs looks names up in the matrix itself, though the text may hold
 * the fields in either order. A broken rule throws the exception Fail builds, so a half-filled
 * matrix is never returned.
 */
using System.Text.Json;

namespace Engine.Physics;

/// <summary>Reads the layer matrix file strictly, so a typo in a layer name fails at load instead of silently colliding nothing.</summary>
internal static class LayerMatrixReader
{
    private const string LayersField = "layers";
    private const string PairsField = "pairs";

    public static LayerMatrix Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw Fail(source, "(file)", $"not valid JSON: {error.Message}");
        }

        // The elements read below are views into the document, so both passes must finish before
        // it is disposed; the matrix keeps only strings and numbers.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(source, "(root)", "must be an object with \"layers\" and \"pairs\"");
            }

            var matrix = new LayerMatrix();
            JsonElement? layers = null;
            JsonElement? pairs = null;
            foreach (var field in root.EnumerateObject())
            {
                // JsonDocument keeps repeated properties, so a second "layers" fails its guard and
                // lands in the "given twice" case. An explicit null still counts as given and is
                // rejected later by its kind.
                switch (field.Name)
                {
                    case LayersField when layers == null:
                        layers = field.Value;
                        break;
                    case PairsField when pairs == null:
                        pairs = field.Value;
                        break;
                    case LayersField or PairsField:
                        throw Fail(source, field.Name, "given twice");
                    default:
                        throw Fail(source, field.Name, "unknown field");
                }
            }

            ReadLayers(layers ?? throw Fail(source, LayersField, "missing"), matrix, source);
            ReadPairs(pairs ?? throw Fail(source, PairsField, "missing"), matrix, source);
            return matrix;
        }
    }

    private static void ReadLayers(JsonElement layers, LayerMatrix matrix, string source)
    {
        if (layers.ValueKind != JsonValueKind.Object)
        {
            throw Fail(source, LayersField, "must be an object of layer names to numbers");
        }

        foreach (var layer in layers.EnumerateObject())
        {
            string field = $"{LayersField}.{layer.Name}";
            if (layer.Name.Length == 0)
            {
                throw Fail(source, field, "a layer name cannot be empty");
            }

            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for 1.5 or 3000000000, and 32 fails the range.
            if (layer.Value.ValueKind != JsonValueKind.Number || !layer.Value.TryGetInt32(out int number)
                || number is < 0 or >= LayerMatrix.LayerCount)
            {
                throw Fail(source, field, $"must be a whole number from 0 to {LayerMatrix.LayerCount - 1}");
            }

            // With {"A": 1, "A": 2}, NameLayer would point "A" at 2 while layer 1 still carried
            // the name.
            if (matrix.NameToLayer(layer.Name) >= 0)
            {
                throw Fail(source, field, "named twice");
            }

            // NameLayer would drop the earlier name, and pairs using it would then be unknown.
            if (matrix.LayerToName(number) is { } taken)
            {
                throw Fail(source, field, $"layer {number} is already named \"{taken}\"");
            }

            matrix.NameLayer(number, layer.Name);
        }
    }

    private static void ReadPairs(JsonElement pairs, LayerMatrix matrix, string source)
    {
        if (pairs.ValueKind != JsonValueKind.Array)
        {
            throw Fail(source, PairsField, "must be an array of [layer, layer] pairs");
        }

        int index = 0;
        foreach (var pair in pairs.EnumerateArray())
        {
            string field = $"{PairsField}[{index}]";
            // GetArrayLength throws on anything but an array, so the kind comes first.
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
            {
                throw Fail(source, field, "must be a pair of two layer names");
            }

            int first = LayerNamed(pair[0], matrix, source, $"{field}[0]");
            int second = LayerNamed(pair[1], matrix, source, $"{field}[1]");
            // Order and repeats don't matter, as the flag is set both ways; ["A", "A"] makes a
            // layer touch itself.
            matrix.SetCollides(first, second, true);
            index++;
        }
    }

    private static int LayerNamed(JsonElement name, LayerMatrix matrix, string source, string field)
    {
        if (name.ValueKind != JsonValueKind.String)
        {
            throw Fail(source, field, "must be a layer name");
        }

        string text = name.GetString()!;
        // The match is ordinal, so "player" does not find "Player".
        int layer = matrix.NameToLayer(text);
        if (layer < 0)
        {
            throw Fail(source, field, $"unknown layer \"{text}\" (not in \"{LayersField}\")");
        }

        return layer;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, which lets callers use it in throw expressions
    /// after ??.
    /// </summary>
    private static InvalidDataException Fail(string source, string field, string problem) => new($"{source}: {field}: {problem}");
}
