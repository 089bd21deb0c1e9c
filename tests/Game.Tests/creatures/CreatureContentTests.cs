/*
 * Breaks one field of the creature file in a private copy of the content folder, then checks that
 * loading throws an InvalidDataException whose message starts with the file name and contains the
 * kind and field.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Creatures;

public sealed class CreatureContentTests : IDisposable
{
    private readonly string folder = TestContent.CopyFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("zombie", "body", "\"no-such-sprite\"", "zombie.body")]
    [InlineData("yeti", "snowBall", "\"NoSuchLook\"", "yeti.snowBall")]
    [InlineData("yeti", "marker", "\"NoSuchLook\"", "yeti.marker")]
    [InlineData("yeti", "snowBallDistance", "0", "yeti.snowBallDistance")]
    [InlineData("yeti", "animator", "\"animators/none.json\"", "yeti.animator")]
    [InlineData("bunny", "template", "\" \"", "bunny.template")]
    public void A_broken_creature_file_stops_the_load_naming_the_field(string kind, string field, string value, string expected)
    {
        string path = Path.Combine(folder, CreatureContent.FileName);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The text is parsed as JSON, so string cases carry their own escaped quotes while 0 stays
        // a number. The assignment replaces the field, or adds it when the kind lacks it.
        root[kind]![field] = JsonNode.Parse(value);
        File.WriteAllText(path, root.ToJsonString());

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        Assert.StartsWith(CreatureContent.FileName, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
