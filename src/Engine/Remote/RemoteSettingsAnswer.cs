using System.Text.Json;

namespace Engine;

/// <summary>What one fetch brought: the new values, or why there are none.</summary>
internal sealed class RemoteSettingsAnswer
{
    private RemoteSettingsAnswer(Dictionary<string, string>? values, string problem)
    {
        Values = values;
        Problem = problem;
    }

    /// <summary>The values of a good answer; null when the answer is unusable.</summary>
    public Dictionary<string, string>? Values { get; }

    public string Problem { get; }

    public static RemoteSettingsAnswer Failed(string problem) => new(null, problem);

    /// <summary>A good answer is one JSON object whose every value is a string.</summary>
    public static RemoteSettingsAnswer Parse(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Failed("the answer is not a JSON object");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return Failed($"the value of \"{property.Name}\" is not a text");
                }

                values[property.Name] = property.Value.GetString()!;
            }

            return new RemoteSettingsAnswer(values, "");
        }
        catch (JsonException)
        {
            return Failed("the answer is not valid JSON");
        }
    }

    public static string Serialize(Dictionary<string, string> values) => JsonSerializer.Serialize(values);
}
