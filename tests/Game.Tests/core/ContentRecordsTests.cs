/*
 * Walks the serializer metadata from the types registered on ContentRecords and lists each
 * optional member whose setter is init-only; the list must end empty.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Game.Tests.Core;

/// <summary>
/// The generated metadata sets a record's init-only members while it makes the record, from every
/// value it holds, so an optional one that a file leaves out would lose its default there.
/// </summary>
public sealed class ContentRecordsTests
{
    [Fact]
    public void Every_optional_member_of_the_content_records_has_a_setter_so_a_file_that_leaves_it_out_keeps_its_default()
    {
        var seen = new HashSet<Type>();
        var initOnly = new List<string>();
        foreach (var root in typeof(ContentRecords).GetCustomAttributesData())
        {
            // The context carries other attributes too; only these name a root type, as their
            // first constructor argument.
            if (root.AttributeType == typeof(JsonSerializableAttribute))
            {
                Visit((Type)root.ConstructorArguments[0].Value!, seen, initOnly);
            }
        }

        // Guards against a walk that finds next to nothing and so passes with an empty list.
        Assert.True(seen.Count > 50, $"only {seen.Count} record types were visited");
        Assert.Empty(initOnly);
    }

    private static void Visit(Type type, HashSet<Type> seen, List<string> initOnly)
    {
        var info = ContentRecords.Default.GetTypeInfo(type);
        // Types without metadata end the walk, and marking a type before descending stops records
        // that refer to themselves from recursing forever.
        if (info == null || !seen.Add(type))
        {
            return;
        }

        if (info.ElementType is { } element)
        {
            Visit(element, seen, initOnly);
        }

        foreach (var property in info.Properties)
        {
            if (!property.IsRequired && IsInitOnly(property.AttributeProvider))
            {
                initOnly.Add($"{type.Name}.{property.Name}");
            }

            Visit(property.PropertyType, seen, initOnly);
        }
    }

    /// <summary>
    /// The compiler marks an init accessor with IsExternalInit on its return parameter; reflection
    /// shows no other difference from a plain setter.
    /// </summary>
    private static bool IsInitOnly(ICustomAttributeProvider? member) =>
        member is PropertyInfo { SetMethod: { } setter } && setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
}
