using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Shapes the serializer's view of a content type: only members the file may set, properties
/// named in camel case, and every set checked against null list items and the member's range.
/// </summary>
internal static class ContentContract
{
    public static void Apply(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        bool isComponent = typeof(Component).IsAssignableFrom(type.Type);
        for (int i = type.Properties.Count - 1; i >= 0; i--)
        {
            var property = type.Properties[i];
            var member = property.AttributeProvider as MemberInfo;

            // A component's own state (enabled, object, transform) is never editor data.
            bool included = member?.GetCustomAttribute<JsonIncludeAttribute>() != null;
            if (property.Set == null || (isComponent && !included))
            {
                type.Properties.RemoveAt(i);
                continue;
            }

            if (member is PropertyInfo)
            {
                property.Name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            }

            Guard(property, member?.GetCustomAttribute<RangeAttribute>());
        }
    }

    private static void Guard(JsonPropertyInfo property, RangeAttribute? range)
    {
        var type = property.PropertyType;
        bool isList = typeof(IList).IsAssignableFrom(type) && !(type.IsArray && type.GetElementType()!.IsValueType);
        if (!isList && range == null)
        {
            return;
        }

        var set = property.Set!;
        property.Set = (owner, value) =>
        {
            if (isList && value is IList list)
            {
                RefuseNullItems(list);
            }

            // An optional number left out arrives as null and has no range to keep.
            if (range != null && value != null)
            {
                RequireWithin(value, range);
            }

            set(owner, value);
        };
    }

    private static void RefuseNullItems(IList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null)
            {
                throw new ContentFieldException($"has null at [{i}]; every entry must be given");
            }
        }
    }

    private static void RequireWithin(object value, RangeAttribute range)
    {
        double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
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
