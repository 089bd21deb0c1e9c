using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Reads a float and refuses one too large to hold: 1e39 would otherwise arrive as infinity.</summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value))
        {
            throw new ContentFieldException("must be a number");
        }

        return float.IsFinite(value) ? value : throw new ContentFieldException("must be a finite number");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
