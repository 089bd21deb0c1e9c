namespace Engine.Rendering.Skia;

/// <summary>
/// Splits a label's content into the lines it shows: tags left out, a line at every newline and,
/// within a width, a break at the last space before a word that would run past it. A word wider
/// than the width keeps a line of its own rather than being cut, and the spaces at a break are
/// not drawn. Runs only when a text is first shaped, so it may allocate.
/// </summary>
internal static class LineBreaker
{
    /// <summary>The lines of the content; with an infinite width only its own newlines break it.</summary>
    public static string[] Lines(string content, float width, TextWidth measure)
    {
        string text = RichTextTags.Strip(content);
        var lines = new List<string>();
        int start = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            BreakParagraph(text.AsSpan(start, end - start), width, measure, lines);
            if (newline < 0)
            {
                return lines.ToArray();
            }

            start = newline + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> paragraph, float width, TextWidth measure, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || measure(paragraph) <= width)
        {
            lines.Add(paragraph.ToString());
            return;
        }

        // The line runs from lineStart to the end of the last word placed on it; -1 until one is.
        int lineStart = 0;
        int lineEnd = -1;
        int next = 0;
        while (true)
        {
            int wordStart = next;
            while (wordStart < paragraph.Length && paragraph[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart == paragraph.Length)
            {
                break;
            }

            int space = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd >= 0 && !(measure(paragraph[lineStart..wordEnd]) <= width))
            {
                lines.Add(paragraph[lineStart..lineEnd].ToString());
                lineStart = wordStart;
            }

            lineEnd = wordEnd;
            next = wordEnd;
        }

        lines.Add(lineEnd < 0 ? string.Empty : paragraph[lineStart..lineEnd].ToString());
    }
}
