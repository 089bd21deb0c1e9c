using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Reads a number with the converter its type has and refuses one outside the member's <c>[Range]</c>.
/// A converter, not a setter, keeps the check on members that are set while their object is made.
/// </summary>
internal sealed class NumberInRange<T> : JsonConverter<T>
{
    private readonly RangeAttribute range;
    private JsonConverter<T>? inner;

    public NumberInRange(RangeAttribute range)
    {
        this.range = range;
    }

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        inner ??= (JsonConverter<T>)options.GetConverter(typeof(T));
        var value = inner.Read(ref reader, typeToConvert, options);

        // An optional number given as null has no range to keep.
        if (value != null)
        {
            RequireWithin(Convert.ToDouble(value, CultureInfo.InvariantCulture));
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        (inner ?? (JsonConverter<T>)options.GetConverter(typeof(T))).Write(writer, value, options);

    private void RequireWithin(double number)
    {
        double minimum = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
        double maximum = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
        bool low = range.MinimumIsExclusive ? number <= minimum : number < minimum;
        bool high = range.MaximumIsExclusive ? number >= maximum : number > maximum;
        if (low || high)
        {
            string from = range.MinimumIsExclusive ? $"above {Text(minimum)}" : $"at least {Text(minimum)}";
            string to = range.MaximumIsExclusive ? $"below {Text(maximum)}" : $"at most {Text(maximum)}";
            throw new ContentFieldException($"must be {from} and {to}, not {Text(number)}");
        }
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
