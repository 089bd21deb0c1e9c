/*
 * Checks one parameter entry of a controller file and adds its default to the table for its type.
 * AnimatorControllerFile calls AddTo for each entry with the same two dictionaries, which thus
 * also serve as the list of names already taken.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>An animator parameter: a "bool" (false unless given) or a "float" (0 unless given).</summary>
public sealed class AnimatorParameterRecord
{
    public required string Name { get; init; }

    public required string Type { get; init; }

    // Its type follows "type", so it is read as it stands and checked against that.
    public JsonElement? Default { get; set; }

    public void AddTo(Dictionary<string, bool> bools, Dictionary<string, float> floats, string file, string field)
    {
        ContentChecks.NonEmpty(Name, file, $"{field}.name");
        if (bools.ContainsKey(Name) || floats.ContainsKey(Name))
        {
            throw ContentReader.Error(file, $"{field}.name", $"repeats the parameter name '{Name}'");
        }

        // An explicit JSON null counts as no default, just like a missing field.
        var given = Default is { ValueKind: not JsonValueKind.Null } value ? value : (JsonElement?)null;
        switch (Type)
        {
            case "bool":
                // A given default must match the type: 0 for a bool is refused, not turned into
                // false.
                bools.Add(Name, given != null && Bool(given.Value, file, $"{field}.default"));
                break;
            case "float":
                floats.Add(Name, given != null ? Number(given.Value, file, $"{field}.default") : 0f);
                break;
            default:
                throw ContentReader.Error(file, $"{field}.type", "must be \"bool\" or \"float\"");
        }
    }

    private static bool Bool(JsonElement value, string file, string field) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw ContentReader.Error(file, field, "must be true or false"),
    };

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on an element that is not a number,
    /// such as the string "1". IsFinite refuses a number that overflows a float to infinity, such
    /// as 1e39.
    /// </summary>
    private static float Number(JsonElement value, string file, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw ContentReader.Error(file, field, "must be a number");
}
