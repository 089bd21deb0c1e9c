/*
 * Checks how LineBreaker.Lines splits a label's text into lines for a given width. The measuring
 * function is passed in, so the fixed-width one here replaces a real font and makes the expected
 * breaks a matter of counting characters.
 */
using Engine.Rendering.Skia;

namespace Engine.Tests.Rendering;

/// <summary>
/// The lines a label shows, measured in a monospace of 10 pixels a character so each width is
/// plain to read: "Kill 5" is 60 wide. Expected lines are joined by '|'.
/// </summary>
public sealed class LineBreakerTests
{
    private static readonly TextWidth Monospace = run => run.Length * 10f;

    /// <summary>
    /// "Win a match" has 11 characters and measures 110, so a width of 110 holds it and 109.9 sends
    /// the last word down. "a  b" measures 40 and fits in 40 with both its spaces, while adding "
    /// c" would make 70. The tagged "Big win" fits in 70 because its tags count for nothing.
    /// </summary>
    public static TheoryData<string, string, float, string> Cases => new()
    {
        // case, content, width -> lines
        { "fits on one line", "Win a match", 200f, "Win a match" },
        { "fits exactly", "Win a match", 110f, "Win a match" },
        { "a hair too wide", "Win a match", 109.9f, "Win a|match" },
        { "breaks at spaces", "Kill 5 players in a single game", 100f, "Kill 5|players in|a single|game" },
        { "spaces at a break are not drawn", "one  two   three", 70f, "one|two|three" },
        { "spaces inside a line are kept", "a  b  c", 40f, "a  b|c" },
        { "a long word keeps a line of its own", "a Supercalifragilistic b", 50f, "a|Supercalifragilistic|b" },
        { "a long word first", "Unbreakable me", 50f, "Unbreakable|me" },
        { "explicit newlines", "Your support\ncan help us grow", 120f, "Your support|can help us|grow" },
        { "an empty line stays", "a\n\nb", 100f, "a||b" },
        { "tags left out before measuring", "<color=#FFD447FF>Gold</color> stars to collect", 100f, "Gold stars|to collect" },
        { "sized and bold tags", "<size=40><b>Big</b></size> win", 70f, "Big win" },
        { "a bracket that is no tag stays", "<3 you all", 60f, "<3 you|all" },
        { "zero width puts each word on its own line", "Kill 5 players", 0f, "Kill|5|players" },
        { "zero width keeps an empty line", "a\n\nb", 0f, "a||b" },
        { "only spaces at zero width", "   ", 0f, "" },
        { "overflow breaks only at newlines", "a line far wider than any width\nsecond", float.PositiveInfinity, "a line far wider than any width|second" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_at_newlines_and_before_the_word_that_would_pass_the_width(string @case, string content, float width, string expected)
    {
        string[] lines = LineBreaker.Lines(content, width, Monospace);

        // The lines are joined so that a failure shows the whole break at once beside the case's
        // name.
        Assert.True(expected == string.Join('|', lines), $"{@case}: got '{string.Join('|', lines)}'");
    }
}
