/*
 * Pins what ContentReader accepts and the words it refuses with. Most refusal cases start from the
 * Good text, swap one fragment by plain text replacement and parse the result as a Sample; the
 * error must be an InvalidDataException that opens with the file name given to Parse. The rules
 * under test are declared on the nested record types, by their member types, required modifiers
 * and attributes, and SampleRecords supplies the serializer metadata for them to the one shared
 * Reader.
 */
using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

namespace Engine.Tests.Resources;

public sealed partial class ContentReaderTests
{
    /// <summary>
    /// The reader works from the metadata in SampleRecords, so a further root type parsed here
    /// needs its own JsonSerializable attribute there.
    /// </summary>
    private static readonly ContentReader Reader = new(SampleRecords.Default);

    /// <summary>
    /// The fragments in the cases below must match this text to the character, spaces included. A
    /// fragment that is not found leaves the text well formed, and the test then fails because
    /// nothing is thrown. The byte positions in the expected messages are counted along this line
    /// too, so an edit near its start shifts them.
    /// </summary>
    private const string Good = """{ "name": "crate", "count": 3, "speed": 1.5, "place": [1, 2], "scale": [1, 1, 1], "kind": "Small", "tags": ["a", "b"], "part": { "size": 2 } }""";

    [Fact]
    public void A_well_formed_file_gives_its_records()
    {
        var record = Reader.Parse<Sample>(Good, "sample.json");

        Assert.Equal("crate", record.Name);
        Assert.Equal(3, record.Count);
        Assert.Equal(new Vector2(1f, 2f), record.Place);
        Assert.Equal(SampleKind.Small, record.Kind);
        Assert.Equal(new[] { "a", "b" }, record.Tags);
        Assert.Equal(2f, record.Part.Size);
        // Good has no weight, and the member is not required, so it stays null.
        Assert.Null(record.Weight);
    }

    /// <summary>
    /// The two large speeds fail for different reasons: 1e39 is beyond the largest float, about
    /// 3.4e38, and is refused as not finite, while 1e30 fits a float and breaks the upper limit of
    /// 100. With count and speed both cut out, the message names count and only counts the other.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"crate\"", "\"name\": null", "name ")]
    [InlineData("\"tags\": [\"a\", \"b\"]", "\"tags\": [\"a\", null]", "tags has null at [1]")]
    [InlineData("\"part\": { \"size\": 2 }", "\"part\": null", "part ")]
    [InlineData("\"count\": 3", "\"count\": -1", "count must be at least 0 and at most 50, not -1")]
    [InlineData("\"count\": 3", "\"count\": 1000000", "count must be at least 0 and at most 50")]
    [InlineData("\"count\": 3", "\"count\": 3.5", "count is unreadable")]
    [InlineData("\"count\": 3", "\"count\": \"3\"", "count is unreadable")]
    [InlineData("\"speed\": 1.5", "\"speed\": 0", "speed must be above 0")]
    [InlineData("\"speed\": 1.5", "\"speed\": 1e39", "speed must be a finite number")]
    [InlineData("\"speed\": 1.5", "\"speed\": 1e30", "speed must be above 0 and at most 100")]
    [InlineData("\"place\": [1, 2]", "\"place\": [1]", "place must be an array [x, y] of finite numbers")]
    [InlineData("\"place\": [1, 2]", "\"place\": [1, 2, 3]", "place must be an array [x, y], no longer")]
    [InlineData("\"place\": [1, 2]", "\"place\": [1, 1e40]", "place must be an array [x, y] of finite numbers")]
    [InlineData("\"scale\": [1, 1, 1]", "\"scale\": {}", "scale must be an array [x, y, z]")]
    [InlineData("\"kind\": \"Small\"", "\"kind\": 0", "kind is unreadable")]
    [InlineData("\"kind\": \"Small\"", "\"kind\": \"Huge\"", "kind is unreadable")]
    [InlineData("\"name\": \"crate\"", "\"name\": \"crate\", \"colour\": 1", "colour is not a known field")]
    [InlineData("\"name\": \"crate\"", "\"name\": \"crate\", \"name\": \"box\"", "name is given twice")]
    [InlineData("\"part\": { \"size\": 2 }", "\"part\": { \"size\": 2, \"extra\": true }", "part.extra is not a known field")]
    [InlineData("\"count\": 3, ", "", "count is missing")]
    [InlineData("\"count\": 3, \"speed\": 1.5, ", "", "count is missing, as are 1 more fields beside it")]
    [InlineData("\"count\": 3", "\"count\": 3, \"weight\": 9", "weight must be at least 1 and at most 5, not 9")]
    public void A_bad_value_names_the_file_and_the_field(string from, string to, string expected)
    {
        // Replace swaps every occurrence, so a fragment has to stand just once in Good for a case
        // to change one thing.
        string json = Good.Replace(from, to, StringComparison.Ordinal);

        var error = Assert.Throws<InvalidDataException>(() => Reader.Parse<Sample>(json, "sample.json"));

        Assert.StartsWith("sample.json: ", error.Message, StringComparison.Ordinal);
        // Contains lets a case give only the telling part of the message; the exact wording is
        // held by the next theory.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>What the serializer refuses, said as the content's own refusals say it: the field and what it must hold, on one line.</summary>
    [Theory]
    [InlineData("\"count\": 3", "\"count\": 3.5", "count is unreadable: it must be a whole number from -2147483648 to 2147483647")]
    [InlineData("\"count\": 3", "\"count\": 2147483648", "count is unreadable: it must be a whole number from -2147483648 to 2147483647")]
    [InlineData("\"name\": \"crate\"", "\"name\": 7", "name is unreadable: it must be a text in double quotes")]
    [InlineData("\"kind\": \"Small\"", "\"kind\": 0", "kind is unreadable: it must be one of Small, Large")]
    [InlineData("\"kind\": \"Small\"", "\"kind\": \"Huge\"", "kind is unreadable: it must be one of Small, Large")]
    [InlineData("\"tags\": [\"a\", \"b\"]", "\"tags\": \"a\"", "tags is unreadable: it must be a list in [ ]")]
    [InlineData("\"tags\": [\"a\", \"b\"]", "\"tags\": [\"a\", 2]", "tags[1] is unreadable: it must be a text in double quotes")]
    [InlineData("\"part\": { \"size\": 2 }", "\"part\": [2]", "part is unreadable: it must be an object in { }")]
    [InlineData("\"part\": { \"size\": 2 }", "\"part\": { \"size\": true }", "part.size must be a number")]
    [InlineData("\"count\": 3", "\"count\": 3, \"weight\": \"heavy\"", "weight must be a number")]
    [InlineData("\"name\": \"crate\"", "\"name\": null", "name must be given a value, not null")]
    [InlineData("\"part\": { \"size\": 2 }", "\"part\": null", "part must be given a value, not null")]
    [InlineData("\"name\": \"crate\"", "\"name\": \"cr\nate\"", "name is unreadable: not well-formed JSON at line 1, byte 14 (a text holds a line break or control character that must be escaped)")]
    [InlineData("\"name\": \"crate\"", "\"name\": tru\n\n\n\n\n\n\n\n\nx", "name is unreadable: not well-formed JSON at line 1, byte 14 (a word where only true, false or null may stand)")]
    [InlineData("\"count\": 3", "\"count\": 3x", "count is unreadable: not well-formed JSON at line 1, byte 30 (a malformed number)")]
    [InlineData("\"name\": \"crate\"", "'name': \"crate\"", "(root) is unreadable: not well-formed JSON at line 1, byte 3 (a field name that is not a text in double quotes)")]
    [InlineData("\"name\": \"crate\"", "\"name\": \u0001", "name is unreadable: not well-formed JSON at line 1, byte 11 (a character that no value starts with)")]
    [InlineData("\"part\": { \"size\": 2 } }", "\"part\": { \"size\": 2 } } }", "(root) is unreadable: not well-formed JSON at line 1, byte 144 (more follows the file's one value)")]
    [InlineData("\"part\": { \"size\": 2 } }", "\"part\": { \"size\": 2 ", "part is unreadable: not well-formed JSON at line 1, byte 140 (the file ends before its last value is complete)")]
    public void A_refusal_says_in_words_what_the_field_must_hold(string from, string to, string expected)
    {
        // Positions count from 1. With a line break put after "cr", the text before it, from the
        // opening brace to the r, takes 13 bytes, so the break is reported at byte 14.
        string json = Good.Replace(from, to, StringComparison.Ordinal);

        var error = Assert.Throws<InvalidDataException>(() => Reader.Parse<Sample>(json, "sample.json"));

        // Equality on the whole message also rules out anything added after the expected words,
        // such as a second position or a further line.
        Assert.Equal("sample.json: " + expected, error.Message);
    }

    /// <summary>
    /// These fail in different ways: no text at all, a null, a list, an object cut off, and a
    /// comment, which JSON does not allow. The null matters because it is valid JSON and must still
    /// be refused, not returned as a null record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"name\": ")]
    [InlineData("{ /* note */ }")]
    public void A_file_that_is_not_an_object_is_refused(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => Reader.Parse<Sample>(json, "sample.json"));

        Assert.StartsWith("sample.json: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_takes_only_its_included_members_and_fields_keep_their_names()
    {
        // The field is read as "Limit", with its capital, while the property Offset is read as
        // "offset".
        var part = Reader.Parse<SampleComponent>("""{ "Limit": 4, "offset": 2 }""", "part.json");
        Assert.Equal(4, part.Limit);
        Assert.Equal(2, part.Offset);

        // Both required members are present, so the extra "enabled" is the only thing left to
        // refuse, and the message has to name it.
        var error = Assert.Throws<InvalidDataException>(() => Reader.Parse<SampleComponent>("""{ "Limit": 4, "offset": 2, "enabled": false }""", "part.json"));
        Assert.Contains("enabled", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The refusal lists these names in this order. A number is refused even where it matches a
    /// member: 0 is the value of Small, yet the file must spell out the name.
    /// </summary>
    public enum SampleKind
    {
        Small,
        Large,
    }

    public sealed class Sample
    {
        public required string Name { get; init; }

        /// <summary>
        /// Both ends are allowed, which the message gives as "at least 0 and at most 50".
        /// </summary>
        [Range(0, 50)]
        public required int Count { get; init; }

        /// <summary>
        /// With the minimum exclusive, 0 itself is refused, and the message says "above 0" where
        /// count's says "at least 0".
        /// </summary>
        [Range(0, 100, MinimumIsExclusive = true)]
        public required float Speed { get; init; }

        public required Vector2 Place { get; init; }

        public Vector3 Scale { get; set; } = Vector3.One;

        public required SampleKind Kind { get; init; }

        public required List<string> Tags { get; init; }

        /// <summary>
        /// A file that leaves part out keeps this new SamplePart, but one that gives null for it is
        /// refused.
        /// </summary>
        public SamplePart Part { get; set; } = new();

        /// <summary>
        /// The range binds only a weight that is given: 9 is refused, while a missing weight passes
        /// and stays null.
        /// </summary>
        [Range(1, 5)]
        public float? Weight { get; set; }
    }

    public sealed class SamplePart
    {
        public float Size { get; set; }
    }

    public sealed class SampleComponent : Component
    {
        /// <summary>
        /// The init accessor is internal, and System.Text.Json uses such an accessor only where
        /// JsonInclude asks for it.
        /// </summary>
        [JsonInclude, JsonRequired, Range(0, 10)]
        public int Offset { get; internal init; }

        /// <summary>
        /// System.Text.Json passes over fields by default, so without JsonInclude this one would
        /// not be read.
        /// </summary>
        [JsonInclude, JsonRequired]
        public int Limit;
    }

    [JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(Sample))]
    [JsonSerializable(typeof(SampleComponent))]
    private sealed partial class SampleRecords : JsonSerializerContext;
}
