/*
 * Copies a label's text without the tags it recognises, scanning once from left to right and
 * leaving any other angle bracket in place.
 */
using System.Text;

namespace Engine.Rendering.Skia;

/// <summary>The markup a label may carry, which is not drawn: bold, italic, colour, size, material and quad tags.</summary>
public static class RichTextTags
{
    public static string Strip(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // A '<' with no '>' after it gives -1 and stays as text; in "a<b>c" close is 3, so
            // "ac" remains.
            int close = text[i] == '<' ? text.IndexOf('>', i) : -1;
            if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1)))
            {
                i = close;
                continue;
            }

            plain.Append(text[i]);
        }

        return plain.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inside)
    {
        var name = inside.TrimStart('/');
        // Cuts off any value, so "color=red" matches as "color"; matching is case-sensitive.
        int end = name.IndexOfAny('=', ' ');
        name = end >= 0 ? name[..end] : name;
        return name is "b" or "i" or "color" or "size" or "material" or "quad";
    }
}
