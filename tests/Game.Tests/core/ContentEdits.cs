using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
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

    /// <summary>
    /// How long one edit may load (and play) before it counts as a hang: an edit takes well under a
    /// second even on a loaded machine, so only a hang meets it.
    /// </summary>
    public static readonly TimeSpan HangAfter = TimeSpan.FromMinutes(2);

    private readonly string folder = TestContent.CopyFolder();

    // Writes into the folder and its removal take turns, and a write after the removal is not made:
    // an edit stopped by a failed test leaves nothing behind.
    private readonly Lock gate = new();
    private bool removed;

    // The edit under way and when it began, null until the first one begins.
    private Running? running;
    private readonly TaskCompletionSource firstBegun = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string Folder => folder;

    /// <summary>
    /// <see cref="EditEach"/> on a thread of its own while the calling test waits for it, failing with
    /// the edit's name once one edit has run for <paramref name="hangAfter"/> (<see cref="HangAfter"/>
    /// when not given) from its own start. The test holds its place among the tests running side by side while it waits.
    /// </summary>
    public void EditAndLoad(int seed, int first, int count, Action<GameContent, int> loaded, Action refused, List<string>? failures = null, TimeSpan? hangAfter = null)
    {
        var limit = hangAfter ?? HangAfter;
        var work = Task.Factory.StartNew(() => EditEach(seed, first, count, loaded, refused, failures), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        // Only an edit under way is timed against the limit: the thread's start, which a busy machine
        // can hold back, and its reading of the files get HangAfter, as only a hang takes that long.
        Assert.True(Task.WaitAny([work, firstBegun.Task], HangAfter) >= 0, $"no edit began within {HangAfter}");
        while (Task.WaitAny([work], TimeLeft(limit)) < 0)
        {
            var edit = Volatile.Read(ref running)!;
            Assert.True(Stopwatch.GetElapsedTime(edit.Began) < limit, $"{edit.Name} did not end within {limit}");
        }

        work.GetAwaiter().GetResult();
    }

    // Until the edit under way has run for the limit; the next one, if it began meanwhile, gets its own.
    private TimeSpan TimeLeft(TimeSpan limit)
    {
        var left = limit - Stopwatch.GetElapsedTime(Volatile.Read(ref running)!.Began);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>
    /// Applies edits <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> - 1 of the
    /// seed's sequence one at a time, restoring each file after its load. The edits before the slice are only
    /// drawn, from each file's shape, so slices of one sequence run side by side and together apply each of its
    /// edits once. <paramref name="loaded"/> gets the content and the edit's place in the sequence.
    /// </summary>
    private void EditEach(int seed, int first, int count, Action<GameContent, int> loaded, Action refused, List<string>? failures)
    {
        // Sorted, so the drawn sequence is the same whatever order the filesystem lists the files in.
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var originals = files.ToDictionary(file => file, File.ReadAllText);
        var shapes = files.ToDictionary(file => file, file => Shape.Of(originals[file]));
        var random = new Random(seed);
        for (int i = 0; i < first; i++)
        {
            Draw(shapes[files[random.Next(files.Length)]], random);
        }

        for (int i = 0; i < count; i++)
        {
            string file = files[random.Next(files.Length)];
            string text = Apply(originals[file], Draw(shapes[file], random), out string description);
            string edit = $"{description} in {Path.GetRelativePath(folder, file)}";
            Volatile.Write(ref running, new Running(edit, Stopwatch.GetTimestamp()));
            firstBegun.TrySetResult();
            if (!Write(file, text))
            {
                return;
            }
            try
            {
                loaded(GameContent.Load(folder), first + i);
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

            Write(file, originals[file]);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            removed = true;
            Directory.Delete(folder, recursive: true);
        }
    }

    private bool Write(string file, string text)
    {
        lock (gate)
        {
            if (!removed)
            {
                File.WriteAllText(file, text);
            }

            return !removed;
        }
    }

    [GeneratedRegex(@"^[\w/-]+\.(json|txt): \S")]
    private static partial Regex NamesAFile();

    // A refusal says the field and the cause in the content's words on one line: no .NET type names or
    // wording, and no bytes of the file quoted back.
    [GeneratedRegex(@"System\.|Consider updating|could not be converted|\.NET|JSON literal|JSON payload|JSON tokens|isFinalBlock|LineNumber|'0x[0-9A-F]{2}'|[\r\n]")]
    private static partial Regex SerializerWording();

    // The draws depend only on the file's shape, so an edit is drawn without parsing the file.
    private static Edit Draw(Shape shape, Random random)
    {
        if (random.Next(10) == 0)
        {
            return new Edit(EditKind.Cut, random.Next(shape.Length), "", 0);
        }

        int node = random.Next(shape.Parents.Length);
        string replacement = Replacements[random.Next(Replacements.Length)];
        var parent = shape.Parents[node];
        if (parent == JsonValueKind.Undefined)
        {
            return new Edit(EditKind.ReplaceRoot, node, replacement, 0);
        }

        return random.Next(4) switch
        {
            0 when parent == JsonValueKind.Object => new Edit(EditKind.Remove, node, replacement, 0),
            1 when parent == JsonValueKind.Object => new Edit(EditKind.AddUnknown, node, replacement, random.Next(100)),
            2 when parent == JsonValueKind.Array => new Edit(EditKind.Repeat, node, replacement, 0),
            _ => new Edit(EditKind.Replace, node, replacement, 0),
        };
    }

    private static string Apply(string json, Edit edit, out string description)
    {
        if (edit.Kind == EditKind.Cut)
        {
            description = $"cut at {edit.Node}";
            return json[..edit.Node];
        }

        if (edit.Kind == EditKind.ReplaceRoot)
        {
            description = "root replaced by " + edit.Replacement;
            return edit.Replacement;
        }

        var root = JsonNode.Parse(json)!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[edit.Node];
        var parent = target.Parent!;
        switch (edit.Kind)
        {
            case EditKind.Remove:
                description = $"{target.GetPath()} removed";
                parent.AsObject().Remove(target.GetPropertyName());
                break;
            case EditKind.AddUnknown:
                parent["unknownField" + edit.Suffix.ToString(CultureInfo.InvariantCulture)] = JsonNode.Parse(edit.Replacement);
                description = $"unknown field in {parent.GetPath()}";
                break;
            case EditKind.Repeat:
                parent.AsArray().Add(target.DeepClone());
                description = $"{target.GetPath()} repeated";
                break;
            default:
                description = $"{target.GetPath()} = {edit.Replacement}";
                target.ReplaceWith(JsonNode.Parse(edit.Replacement));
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

    private enum EditKind
    {
        Cut,
        ReplaceRoot,
        Remove,
        AddUnknown,
        Repeat,
        Replace,
    }

    /// <summary>An edit under way: its name, and the <see cref="Stopwatch"/> time it began at.</summary>
    private sealed record Running(string Name, long Began);

    /// <summary>A drawn edit: a cut at a length, or an action on the node at an index (in <see cref="Collect"/> order).</summary>
    private readonly record struct Edit(EditKind Kind, int Node, string Replacement, int Suffix);

    /// <summary>What the draws of a file depend on: its length, and the kind of each node's parent (Undefined for the root).</summary>
    private sealed record Shape(int Length, JsonValueKind[] Parents)
    {
        public static Shape Of(string json)
        {
            var nodes = new List<JsonNode>();
            Collect(JsonNode.Parse(json), nodes);
            var parents = new JsonValueKind[nodes.Count];
            for (int i = 0; i < parents.Length; i++)
            {
                parents[i] = nodes[i].Parent?.GetValueKind() ?? JsonValueKind.Undefined;
            }

            return new Shape(json.Length, parents);
        }
    }
}
