/*
 * Walks the JSON reader through one array, filling the caller's span to its full length and
 * throwing at the first token that does not fit.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Reads the finite numbers of a vector written as an array, [x, y] or [x, y, z].</summary>
internal static class VectorReading
{
    public static void Fill(ref Utf8JsonReader reader, scoped Span<float> values, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new ContentFieldException($"must be an array {shape}");
        }

        for (int i = 0; i < values.Length; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out values[i]) || !float.IsFinite(values[i]))
            {
                throw new ContentFieldException($"must be an array {shape} of finite numbers");
            }
        }

        // A converter has to end on the last token of its value, so the closing bracket is
        // consumed here.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new ContentFieldException($"must be an array {shape}, no longer");
        }
    }
}
