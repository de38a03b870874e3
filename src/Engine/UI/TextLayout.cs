namespace Tiptoe.Engine.UI;

/// <summary>Breaks text into lines with the host's measurements, so what the canvas fits is what the host draws.</summary>
internal static class TextLayout
{
    private const float Tolerance = 0.01f;

    /// <summary>Fills <paramref name="lines"/> and returns the widest line's width.</summary>
    public static float BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines) =>
        BreakLines(text, fontSize, maxWidth, wrap, measurer, lines, out _);

    /// <summary>As above; <paramref name="splitWord"/> tells whether a word wider than the line had to be cut.</summary>
    public static float BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines, out bool splitWord)
    {
        splitWord = false;
        lines.Clear();
        float widest = 0f;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            var paragraph = end < 0 ? text[start..] : text[start..end];
            if (paragraph.EndsWith('\r')) paragraph = paragraph[..^1];
            if (!wrap) lines.Add(paragraph);
            else splitWord |= WrapParagraph(paragraph, fontSize, maxWidth, measurer, lines);
            if (end < 0) break;
            start = end + 1;
        }
        foreach (var line in lines) widest = MathF.Max(widest, measurer.Measure(line, fontSize).X);
        return widest;
    }

    private static bool WrapParagraph(string p, float size, float maxWidth, ITextMeasurer m, List<string> lines)
    {
        bool split = false;
        string current = "";
        int i = 0;
        while (i < p.Length)
        {
            int spaceStart = i;
            while (i < p.Length && p[i] == ' ') i++;
            if (i >= p.Length) break;
            string separator = p[spaceStart..i];
            int tokenStart = i;
            if (IsIdeograph(p[i])) i++;
            else while (i < p.Length && p[i] != ' ' && !IsIdeograph(p[i])) i++;
            string token = p[tokenStart..i];

            string candidate = current.Length == 0 ? token : current + separator + token;
            if (Fits(candidate, size, maxWidth, m)) { current = candidate; continue; }
            if (current.Length > 0) lines.Add(current);
            if (Fits(token, size, maxWidth, m)) current = token;
            else
            {
                split = true;
                current = BreakWord(token, size, maxWidth, m, lines);
            }
        }
        lines.Add(current);
        return split;
    }

    /// <summary>Splits a word wider than the line, keeping at least one character per line; returns the tail.</summary>
    private static string BreakWord(string word, float size, float maxWidth, ITextMeasurer m, List<string> lines)
    {
        int start = 0;
        while (true)
        {
            int end = start + 1;
            while (end < word.Length && Fits(word[start..(end + 1)], size, maxWidth, m)) end++;
            if (end >= word.Length) return word[start..];
            lines.Add(word[start..end]);
            start = end;
        }
    }

    private static bool Fits(string s, float size, float maxWidth, ITextMeasurer m) => m.Measure(s, size).X <= maxWidth + Tolerance;

    /// <summary>Scripts written without spaces break between any two characters.</summary>
    private static bool IsIdeograph(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    public static bool FitsRect(float widest, int lineCount, float lineHeight, float width, float height) =>
        widest <= width + Tolerance && lineCount * lineHeight <= height + Tolerance;
}
