/*
 * Checks the draw commands and text metrics that UI graphics produce: font fitting, line breaking,
 * fills, group alpha, visibility and scroll clipping. Tests build elements on a UiHarness canvas,
 * call Frame, and compare the commands or resolved text values with numbers worked out by hand.
 * After a property changes, another Frame runs before the next check, and the command list then
 * holds that frame alone. Sizes are in units of a 1920-wide reference screen and scale with the
 * window.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class GraphicsTests
{
    // The estimating measurer gives Latin characters half the font size and ideographs the full size.

    [Theory]
    [InlineData(1920, 1080, 200, 50, true, 36, 1)] // one line as wide as it can be
    [InlineData(1920, 1080, 100, 100, true, 40, 2)] // wrapping onto two lines allows the maximum
    [InlineData(1920, 1080, 100, 100, false, 18, 1)] // without wrapping the width decides
    [InlineData(1920, 1080, 20, 5, true, 10, 4)] // nothing fits: the minimum, words broken to the width
    [InlineData(1280, 720, 200, 50, true, 36, 1)] // the same choice at a smaller window, drawn smaller
    public void Best_fit_takes_the_largest_size_that_fits(int screenW, int screenH, float w, float h, bool wrap, float expectedSize, int expectedLines)
    {
        // "Hello world" has 11 characters, so it is 5.5 times the font size wide: 200 / 5.5 allows
        // 36, 100 / 5.5 allows 18. Wrapped at width 100, "Hello" needs 2.5 * 40 = 100, and two
        // lines of 40 fit the height. In the 20 by 5 box the size stays at 10, four characters fit
        // a line, and the words become Hell, o, worl, d.
        var ui = new UiHarness(screenW, screenH);
        var text = UIBuilder.Text(ui.Canvas, UIPlace.TopLeft(0, 0, w, h), "Hello world", 40);
        text.BestFit = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 40;
        text.Wrap = wrap;
        ui.Frame();

        Assert.Equal(expectedSize, text.ResolvedFontSize);
        var lines = ui.OfKind(UIDrawKind.Text).ToList();
        Assert.Equal(expectedLines, lines.Count);
        // The resolved size is in canvas units; the command carries it scaled, 36 * 1280 / 1920 =
        // 24 at the smaller window.
        Assert.All(lines, c => Assert.Equal(expectedSize * screenW / 1920f, c.FontSize, 3));
    }

    [Fact]
    public void Best_fit_follows_a_measurer_set_by_the_host()
    {
        var ui = new UiHarness();
        var text = UIBuilder.Text(ui.Canvas, UIPlace.TopLeft(0, 0, 200, 50), "Hello world", 40);
        text.BestFit = true;
        ui.Frame();
        Assert.Equal(36, text.ResolvedFontSize);

        // Twice as wide: one line would need 18, two lines of "Hello" and "world" allow 25.
        ui.System.TextMeasurer = new WideMeasurer();
        // Only the measurer has changed, so the fit must be redone even though the text and its
        // box are the same.
        ui.Frame();
        Assert.Equal(25, text.ResolvedFontSize);
        Assert.Equal(2, text.Lines.Count);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize, fontSize);
    }

    /// <summary>
    /// At size 20 a Latin character takes 10 and an ideograph 20. "one two" takes 70 of 100, and
    /// the next word would make it 130. Two ideographs take 40 of 50. A newline breaks even where
    /// width is left, and the space at a break is dropped.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100, "one two|three")]
    [InlineData("你好世界", 50, "你好|世界")]
    [InlineData("a\nb c", 1000, "a|b c")]
    public void Lines_break_at_spaces_and_between_ideographs(string content, float width, string expected)
    {
        var ui = new UiHarness();
        var text = UIBuilder.Text(ui.Canvas, UIPlace.TopLeft(0, 0, width, 500), content, 20);
        ui.Frame();
        Assert.Equal(expected, string.Join("|", text.Lines));
    }

    // A word wider than the line makes the text smaller instead of being cut; only a word too wide
    // even at the minimum size is cut.
    [Theory]
    [InlineData("the Old Neighbourhood", 100, false, "the Old|Neighbourhood", 15)]
    [InlineData("the Old Neighbourhood", 100, true, "the Old|Neighbourhood", 15)]
    [InlineData("abcdefghij", 50, false, "abcdefghij", 10)]
    [InlineData("abcdefghijklmnopqrst", 50, false, "abcdefghij|klmnopqrst", 10)]
    public void Words_are_not_cut_while_a_smaller_size_fits_them(string content, float width, bool bestFit, string expected, float size)
    {
        // The longest word sets the size. "Neighbourhood" has 13 characters: 100 / 6.5 allows 15,
        // with or without BestFit. Ten letters in 50 give exactly 10. Twenty would need 5, below
        // the minimum of 10, so that word is cut into tens.
        var ui = new UiHarness();
        var text = UIBuilder.Text(ui.Canvas, UIPlace.TopLeft(0, 0, width, 500), content, 20);
        text.BestFit = bestFit;
        text.MaxFontSize = 20;
        ui.Frame();
        Assert.Equal(expected, string.Join("|", text.Lines));
        Assert.Equal(size, text.ResolvedFontSize);
    }

    [Fact]
    public void Each_line_is_one_command_stacked_by_the_vertical_alignment()
    {
        var ui = new UiHarness();
        UIBuilder.Text(ui.Canvas, UIPlace.TopLeft(100, 100, 100, 100), "one two three", 20, TextAlign.MiddleCenter);
        ui.Frame();

        var lines = ui.OfKind(UIDrawKind.Text).ToList();
        Assert.Equal(new[] { "one two", "three" }, lines.Select(l => l.Text));
        // Two lines of 20 in a box of 100 leave 60, half of it above: 100 + 30 = 130. The
        // rectangles keep the full width, and the centring across is passed on in Align.
        LayoutTests.AssertRect(new UIRect(100, 130, 100, 20), lines[0].Rect);
        LayoutTests.AssertRect(new UIRect(100, 150, 100, 20), lines[1].Rect);
        Assert.All(lines, l => Assert.Equal(TextAlign.MiddleCenter, l.Align));
    }

    [Fact]
    public void Radial_fill_emits_the_swept_amount_and_nothing_when_empty()
    {
        var ui = new UiHarness();
        var ring = UIBuilder.RadialFill(ui.Canvas, UIPlace.Center(200, 200), Color.White, 0.25f);
        ui.Frame();

        var cmd = Assert.Single(ui.Commands);
        Assert.Equal(UIDrawKind.RadialFill, cmd.Kind);
        Assert.Equal(0.25f, cmd.Fill);
        LayoutTests.AssertRect(new UIRect(860, 440, 200, 200), cmd.Rect);

        ring.FillAmount = 0f;
        ui.Frame();
        Assert.Empty(ui.Commands);
    }

    /// <summary>
    /// A quarter of 200 by 100 is 50 wide or 25 high. Horizontal starts at the left and Vertical at
    /// the bottom, hence y 75; reversing swaps the side. The source is in fractions of the picture,
    /// not pixels.
    /// </summary>
    [Theory]
    [InlineData(UIFillMethod.Horizontal, false, 0, 0, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(UIFillMethod.Horizontal, true, 150, 0, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(UIFillMethod.Vertical, false, 0, 75, 200, 25, 0, 0.75f, 1, 0.25f)]
    [InlineData(UIFillMethod.Vertical, true, 0, 0, 200, 25, 0, 0, 1, 0.25f)]
    public void Linear_fills_cut_the_rectangle_and_the_picture_alike(UIFillMethod method, bool reversed,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var ui = new UiHarness();
        var image = UIBuilder.Image(ui.Canvas, UIPlace.TopLeft(0, 0, 200, 100), new Picture(4, 2));
        image.PreserveAspect = false;
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = 0.25f;
        ui.Frame();

        var cmd = Assert.Single(ui.Commands);
        Assert.Equal(UIDrawKind.Picture, cmd.Kind);
        LayoutTests.AssertRect(new UIRect(x, y, w, h), cmd.Rect);
        LayoutTests.AssertRect(new UIRect(sx, sy, sw, sh), cmd.Source!.Value);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_starts_afresh()
    {
        var ui = new UiHarness();
        var outer = UIBuilder.Group(ui.Canvas, UIPlace.Fill(), alpha: 0.5f);
        var inner = UIBuilder.Group(outer, UIPlace.Fill(), alpha: 0.4f);
        UIBuilder.Panel(inner, UIPlace.Center(100, 100), new Color(1, 0, 0, 0.5f));
        var fresh = UIBuilder.Group(inner, UIPlace.Fill(), alpha: 0.8f);
        fresh.IgnoreParentGroups = true;
        UIBuilder.Panel(fresh, UIPlace.Center(100, 100), Color.White);
        ui.Frame();

        var rects = ui.OfKind(UIDrawKind.Rect).ToList();
        // The groups' 0.5 * 0.4 times the panel's own 0.5 makes 0.1, and red stays at 1. The fresh
        // group's panel keeps 0.8 instead of 0.8 * 0.2.
        Assert.Equal(0.1f, rects[0].Color.A, 4);
        Assert.Equal(1f, rects[0].Color.R);
        Assert.Equal(0.8f, rects[1].Color.A, 4);

        outer.Alpha = 0f;
        ui.Frame();
        // At zero alpha the first panel emits no command at all, while the fresh group, though
        // inside outer, still draws.
        Assert.Single(ui.OfKind(UIDrawKind.Rect));
    }

    [Fact]
    public void Only_active_objects_and_enabled_graphics_draw()
    {
        var ui = new UiHarness();
        var panel = UIBuilder.Panel(ui.Canvas, UIPlace.Fill());
        var hiddenChild = UIBuilder.Panel(panel, UIPlace.Center(10, 10));
        var disabled = UIBuilder.Panel(panel, UIPlace.Center(20, 20));
        hiddenChild.GameObject.SetActive(false);
        disabled.Enabled = false;
        ui.Frame();
        // Only the outer panel is left: one child is an inactive object, the other a disabled
        // graphic on an active one.
        Assert.Single(ui.Commands);

        panel.GameObject.SetActive(false);
        ui.Frame();
        Assert.Empty(ui.Commands);
    }

    [Fact]
    public void Scroll_view_content_is_drawn_between_clip_commands_and_rows_out_of_view_are_skipped()
    {
        var ui = new UiHarness();
        var scroll = UIBuilder.ScrollView(ui.Canvas, UIPlace.TopLeft(0, 0, 400, 300));
        for (int i = 0; i < 10; i++) UIBuilder.Panel(scroll.Content!, UIPlace.Row(100), Color.Red);
        ui.Frame();

        var kinds = ui.Commands.Select(c => c.Kind).ToList();
        Assert.Equal(UIDrawKind.PushClip, kinds[1]);
        Assert.Equal(UIDrawKind.PopClip, kinds[^1]);
        LayoutTests.AssertRect(new UIRect(0, 0, 400, 300), ui.Commands[1].Rect);
        // Rows are picked out by their red. Three of 100 fill the view of 300; the fourth starts
        // right at its lower edge and is skipped.
        Assert.Equal(3, ui.Commands.Count(c => c.Kind == UIDrawKind.Rect && c.Color.R == 1 && c.Color.G == 0));
    }
}
