using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Game.Tests.Core;

/// <summary>
/// Seeded random edits of a copy of the shipped files, loaded one at a time: each either loads or
/// stops with the content error naming its file, never another exception.
/// </summary>
public sealed partial class ContentEdits : IDisposable
{
    private static readonly string[] Replacements =
    [
        "null", "0", "-1", "-0.5", "1e30", "1e39", "-1e39", "2147483648", "1000000", "0.0001", "true", "\"\"", "\"text\"",
        "[]", "[null]", "[1]", "[1, 2, 3, 4]", "{}", "{ \"unknown\": 1 }", "[[]]",
    ];

    private readonly string folder = TestContent.CopyFolder();

    /// <summary>
    /// Applies edits <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> - 1 of the
    /// seed's sequence one at a time, restoring each file after its load. The edits before the slice are drawn and
    /// dropped unloaded, so slices of one sequence run side by side and together apply each of its edits once.
    /// </summary>
    public void EditAndLoad(int seed, int first, int count, Action<GameContent> loaded, Action refused, List<string>? failures = null)
    {
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        var originals = files.ToDictionary(file => file, File.ReadAllText);
        var random = new Random(seed);
        for (int i = 0; i < first; i++)
        {
            Mutate(originals[files[random.Next(files.Length)]], random, out _);
        }

        for (int i = 0; i < count; i++)
        {
            string file = files[random.Next(files.Length)];
            File.WriteAllText(file, Mutate(originals[file], random, out string description));
            string edit = $"{description} in {Path.GetRelativePath(folder, file)}";
            try
            {
                loaded(GameContent.Load(folder));
            }
            catch (InvalidDataException error)
            {
                // An edit can break a reference, and then the file that holds the reference is named.
                Assert.True(NamesAFile().IsMatch(error.Message), $"{edit}: {error.Message}");
                Assert.False(SerializerWording().IsMatch(error.Message), $"{edit} is refused in the serializer's words: {error.Message}");
                refused();
            }
            catch (Exception error) when (failures != null)
            {
                failures.Add($"{edit}: {error.GetType().Name}: {error.Message}");
            }
            catch (Exception error)
            {
                Assert.Fail($"{edit} threw {error.GetType().Name}: {error.Message}");
            }

            File.WriteAllText(file, originals[file]);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"^[\w/-]+\.(json|txt): \S")]
    private static partial Regex NamesAFile();

    // A refusal says the field and the cause in the content's words on one line: no .NET type names or
    // wording, and no bytes of the file quoted back.
    [GeneratedRegex(@"System\.|Consider updating|could not be converted|\.NET|JSON literal|JSON payload|JSON tokens|isFinalBlock|LineNumber|'0x[0-9A-F]{2}'|[\r\n]")]
    private static partial Regex SerializerWording();

    private static string Mutate(string json, Random random, out string description)
    {
        if (random.Next(10) == 0)
        {
            int cut = random.Next(json.Length);
            description = $"cut at {cut}";
            return json[..cut];
        }

        var root = JsonNode.Parse(json)!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        var parent = target.Parent;
        string replacement = Replacements[random.Next(Replacements.Length)];
        if (parent == null)
        {
            description = "root replaced by " + replacement;
            return replacement;
        }

        switch (random.Next(4))
        {
            case 0 when parent is JsonObject owner:
                string name = target.GetPropertyName();
                owner.Remove(name);
                description = $"{target.GetPath()} removed";
                break;
            case 1 when parent is JsonObject owner:
                owner["unknownField" + random.Next(100).ToString(CultureInfo.InvariantCulture)] = JsonNode.Parse(replacement);
                description = $"unknown field in {parent.GetPath()}";
                break;
            case 2 when parent is JsonArray list:
                list.Add(target.DeepClone());
                description = $"{target.GetPath()} repeated";
                break;
            default:
                description = $"{target.GetPath()} = {replacement}";
                target.ReplaceWith(JsonNode.Parse(replacement));
                break;
        }

        return root.ToJsonString();
    }

    private static void Collect(JsonNode? node, List<JsonNode> nodes)
    {
        if (node == null)
        {
            return;
        }

        nodes.Add(node);
        if (node is JsonObject members)
        {
            foreach (var member in members)
            {
                Collect(member.Value, nodes);
            }
        }
        else if (node is JsonArray items)
        {
            foreach (var item in items)
            {
                Collect(item, nodes);
            }
        }
    }
}
