/*
 * Converts a Color to and from a JSON array of four numbers in the order r, g, b, a. Reading
 * checks the range of each number, while writing puts out the values as they are.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>A content colour written as [r, g, b, a], each from 0 to 1.</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> values = stackalloc float[4];
        VectorReading.Fill(ref reader, values, "[r, g, b, a]");
        foreach (float value in values)
        {
            // The limits themselves pass: 0 and 1 are accepted, 1.01 is refused. The message
            // leaves out the field, which the serializer's path supplies.
            if (value is < 0f or > 1f)
            {
                throw new ContentFieldException("must be an array [r, g, b, a] of numbers from 0 to 1");
            }
        }

        return new Color(values[0], values[1], values[2], values[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }
}
