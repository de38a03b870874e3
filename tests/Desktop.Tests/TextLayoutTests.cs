using Tiptoe.Desktop.Text;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 px wide at size 20 (Chinese 20 px), like a monospaced font.</summary>
    private sealed class FixedAdvances : IGlyphAdvances
    {
        public float Advance(int codepoint, float fontSize) =>
            TextScripts.Of(codepoint) == TextScript.Chinese ? fontSize : fontSize / 2f;
    }

    private static List<string> Lines(string text, float width, bool wrap = true, TextAlign align = TextAlign.UpperLeft) =>
        LayOut(text, new UIRect(0, 0, width, 200), wrap, align).Select(l => text.Substring(l.Start, l.Length)).ToList();

    private static List<TextLine> LayOut(string text, UIRect rect, bool wrap, TextAlign align)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, rect, 20f, align, wrap, new FixedAdvances(), lines);
        return lines;
    }

    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "one two three", 80, new[] { "one two", "three" } },
        { "one two three", 1000, new[] { "one two three" } },
        // A word longer than the line is cut where it no longer fits.
        { "abcdefghij", 40, new[] { "abcd", "efgh", "ij" } },
        { "line\nbreak", 1000, new[] { "line", "break" } },
        // Chinese breaks between any two characters.
        { "欢迎来到游戏", 60, new[] { "欢迎来", "到游戏" } },
        { "欢迎来到 Tiptoe", 100, new[] { "欢迎来到", "Tiptoe" } },
        // Spaces at a break are not carried to the next line.
        { "aaaa    bbbb", 60, new[] { "aaaa", "bbbb" } },
        { "", 100, new[] { "" } },
    };

    [Theory, MemberData(nameof(Wrapping))]
    public void Wraps_at_spaces_and_between_chinese_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole() =>
        Assert.Equal(new[] { "one two three" }, Lines("one two three", 20, wrap: false));

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 0f)]
    [InlineData(TextAlign.UpperRight, 150f, 0f)]
    [InlineData(TextAlign.MiddleCenter, 75f, 40f)]
    [InlineData(TextAlign.LowerCenter, 75f, 80f)]
    [InlineData(TextAlign.LowerRight, 150f, 80f)]
    public void Places_lines_by_the_alignment(TextAlign align, float x, float y)
    {
        // "abcde" is 50 px wide and one line is 20 px high in a 200 x 100 box.
        var line = Assert.Single(LayOut("abcde", new UIRect(0, 0, 200, 100), true, align));
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
        Assert.Equal(50f, line.Width, 3);
    }

    [Fact]
    public void Trailing_spaces_do_not_push_centred_text_left()
    {
        var line = Assert.Single(LayOut("abc   ", new UIRect(0, 0, 100, 24), true, TextAlign.MiddleCenter));
        Assert.Equal(30f, line.Width, 3);
        Assert.Equal(35f, line.X, 3);
    }
}
