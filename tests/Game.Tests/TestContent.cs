using System.Globalization;
using System.Text.Json.Nodes;

namespace Game.Tests;

/// <summary>The shipped content, read once, and copies of it with some tuning values changed.</summary>
internal static class TestContent
{
    private static readonly Lazy<GameContent> ShippedContent = new(GameContent.LoadDefault);

    public static GameContent Shipped => ShippedContent.Value;

    public static string Directory => ContentFolder.DefaultDirectory;

    /// <summary>The shipped content with the given values.json fields replaced.</summary>
    public static GameContent WithValues(params (string Field, double Value)[] changes) =>
        Shipped with { Tuning = TuningContent.Parse(ValuesJson(changes)) };

    /// <summary>A values.json text with the given fields replaced.</summary>
    public static string ValuesJson(params (string Field, double Value)[] changes)
    {
        var values = JsonNode.Parse(File.ReadAllText(Path.Combine(Directory, TuningContent.FileName)))!.AsObject();
        foreach (var (field, value) in changes)
        {
            values[field] = value == Math.Floor(value) ? JsonValue.Create((long)value) : JsonValue.Create(value);
        }

        return values.ToJsonString();
    }

    /// <summary>A fresh copy of the content folder that a test may edit.</summary>
    public static string CopyFolder()
    {
        string copy = Path.Combine(Path.GetTempPath(), "arena-content-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture));
        foreach (string file in System.IO.Directory.GetFiles(Directory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(Directory, file));
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
