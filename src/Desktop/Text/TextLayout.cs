/*
 * Splits a string into lines and gives each a position inside a rectangle. Layout walks the text
 * once, remembering the latest place where it may break, and cuts a line at each newline or
 * overflow. Span trims and measures each cut, and a second pass sets X and Y, since vertical
 * placement needs the final line count. Widths come from the caller's IGlyphAdvances, asked per
 * codepoint, so surrogate pairs count as one character.
 */
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Text;

/// <summary>Advance widths of characters at a font size, as the host draws them.</summary>
public interface IGlyphAdvances
{
    float Advance(int codepoint, float fontSize);
}

/// <summary>One laid-out line: a slice of the text and where it starts, in window pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>
/// Breaks text into lines that fit a rectangle and places them by the alignment. Breaks at spaces,
/// and between any two Chinese characters, which have no spaces between words.
/// </summary>
public static class TextLayout
{
    // Matches the canvas's default line spacing, which places one line per command.
    public const float LineHeightFactor = 1f;

    public static float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public static float MeasureWidth(string text, int start, int length, float fontSize, IGlyphAdvances glyphs)
    {
        float w = 0;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int cp = CodepointAt(text, i, out int units);
            w += glyphs.Advance(cp, fontSize);
            // The loop adds one itself, so this skips just the second half of a surrogate pair.
            i += units - 1;
        }
        return w;
    }

    /// <summary>
    /// Clears and refills the caller's list. Empty text still gives one line of length zero, and a
    /// trailing newline gives an empty last line.
    /// </summary>
    public static void Layout(string text, UIRect rect, float fontSize, TextAlign align, bool wrap, IGlyphAdvances glyphs, List<TextLine> lines)
    {
        lines.Clear();
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        // breakAt is the index where the next line would start, or -1 when the current line has no
        // break yet.
        int lineStart = 0, breakAt = -1;
        float width = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add(Span(text, lineStart, i, fontSize, glyphs));
                lineStart = i + 1; breakAt = -1; width = 0;
                continue;
            }
            int cp = CodepointAt(text, i, out int units);
            float adv = glyphs.Advance(cp, fontSize);
            bool cjk = TextScripts.Of(cp) == TextScript.Chinese;
            // Set before the overflow test, so a line can end right before this character even
            // when Latin text precedes it.
            if (cjk && i > lineStart) breakAt = i;
            // Spaces never force a wrap; they hang past the edge and are trimmed later. Requiring
            // i > lineStart keeps at least one character per line, however narrow the rectangle.
            if (ch != ' ' && width + adv > maxWidth && i > lineStart)
            {
                // Without a break, an overlong word is cut at the current character. With 10-wide
                // characters and a width of 50, "aa bbb" overflows at index 5 and is cut at 3,
                // leaving "aa" and "bbb".
                int cut = breakAt > lineStart ? breakAt : i;
                lines.Add(Span(text, lineStart, cut, fontSize, glyphs));
                lineStart = cut;
                while (lineStart < i && text[lineStart] == ' ') lineStart++;
                // Characters between the cut and i move to the new line, so their width must be
                // counted again.
                width = MeasureWidth(text, lineStart, i - lineStart, fontSize, glyphs);
                breakAt = -1;
            }
            width += adv;
            if (ch == ' ') breakAt = i + 1;
            else if (cjk) breakAt = i + units;
            i += units - 1;
        }
        lines.Add(Span(text, lineStart, text.Length, fontSize, glyphs));

        float lineHeight = LineHeight(fontSize);
        float total = lines.Count * lineHeight;
        // Text taller than the rectangle spills out: evenly above and below for middle alignment,
        // upwards for lower.
        float y = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => rect.Y + (rect.Height - total) / 2f,
            _ => rect.YMax - total,
        };
        for (int l = 0; l < lines.Count; l++)
        {
            float w = lines[l].Width;
            float x = align switch
            {
                TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => rect.X,
                TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => rect.X + (rect.Width - w) / 2f,
                _ => rect.XMax - w,
            };
            lines[l] = lines[l] with { X = x, Y = y };
            y += lineHeight;
        }
    }

    /// <summary>
    /// Returns the trimmed length, not an index. Dropping '\r' keeps Windows line ends out of the
    /// measured width.
    /// </summary>
    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end - start;
    }

    /// <summary>A line not yet placed: its slice and width.</summary>
    private static TextLine Span(string text, int start, int end, float size, IGlyphAdvances glyphs)
    {
        int length = TrimEnd(text, start, end);
        return new TextLine(start, length, 0, 0, MeasureWidth(text, start, length, size, glyphs));
    }

    /// <summary>
    /// An unpaired surrogate is returned as it stands, as one unit, so callers always move forward.
    /// </summary>
    internal static int CodepointAt(string text, int i, out int units)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(text[i], text[i + 1]);
        }
        units = 1;
        return text[i];
    }
}
