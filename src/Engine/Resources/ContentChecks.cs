using System.Globalization;

namespace Engine;

/// <summary>The checks content records make after parsing, each failing with the file and the field named.</summary>
internal static class ContentChecks
{
    public static string NonEmpty(string value, string file, string field) =>
        value.Length > 0 ? value : throw ContentReader.Error(file, field, "must be a non-empty string");

    /// <summary>A number that must be above 0, and at most <paramref name="maximum"/>.</summary>
    public static float Positive(float value, string file, string field, float maximum = float.MaxValue)
    {
        if (!(value > 0f))
        {
            throw ContentReader.Error(file, field, $"must be a positive number, not {Text(value)}");
        }

        return value <= maximum ? value : throw ContentReader.Error(file, field, $"must be at most {Text(maximum)}, not {Text(value)}");
    }

    public static float NonNegative(float value, string file, string field) =>
        value >= 0f ? value : throw ContentReader.Error(file, field, $"must not be negative, not {Text(value)}");

    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(Vector3 value) => $"[{Text(value.X)}, {Text(value.Y)}, {Text(value.Z)}]";
}
