using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Shapes the serializer's view of a content type: only members the file may set, properties
/// named in camel case, numbers checked against the member's range, and lists against null items.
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
        List<JsonPropertyInfo>? lists = null;
        for (int i = type.Properties.Count - 1; i >= 0; i--)
        {
            var property = type.Properties[i];
            var member = property.AttributeProvider as MemberInfo;

            // A component's own state (enabled, object, transform) is never editor data.
            if (property.Set == null || (isComponent && member?.GetCustomAttribute<JsonIncludeAttribute>() == null))
            {
                type.Properties.RemoveAt(i);
                continue;
            }

            if (member is PropertyInfo)
            {
                property.Name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
            }

            if (member?.GetCustomAttribute<RangeAttribute>() is { } range)
            {
                property.CustomConverter = InRange(property, range);
            }

            if (IsList(property.PropertyType))
            {
                (lists ??= new List<JsonPropertyInfo>()).Insert(0, property);
            }
        }

        if (lists != null)
        {
            type.OnDeserialized = owner => RefuseNullItems(owner, lists);
        }
    }

    private static JsonConverter InRange(JsonPropertyInfo property, RangeAttribute range)
    {
        var type = property.PropertyType;
        return type == typeof(int) ? new NumberInRange<int>(range)
            : type == typeof(int?) ? new NumberInRange<int?>(range)
            : type == typeof(float) ? new NumberInRange<float>(range)
            : type == typeof(float?) ? new NumberInRange<float?>(range)
            : type == typeof(double) ? new NumberInRange<double>(range)
            : type == typeof(double?) ? new NumberInRange<double?>(range)
            : throw new InvalidOperationException($"{property.DeclaringType.Name}.{property.Name}: a range is for int, float and double members");
    }

    // Arrays of numbers and vectors are read whole by their converters.
    private static bool IsList(Type type) =>
        typeof(IList).IsAssignableFrom(type) && !(type.IsArray && type.GetElementType()!.IsValueType);

    // Checked once the object is read, as members set while it is made pass no setter.
    private static void RefuseNullItems(object owner, List<JsonPropertyInfo> lists)
    {
        foreach (var property in lists)
        {
            if (property.Get!(owner) is not IList list)
            {
                continue;
            }

            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == null)
                {
                    throw new ContentFieldException($"has null at [{i}]; every entry must be given", property.Name);
                }
            }
        }
    }
}
