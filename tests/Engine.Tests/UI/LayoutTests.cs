/*
 * Checks where UI elements end up in window pixels once the canvas has scaled them from its
 * 1920×1080 reference units. A test builds a UiHarness, adds elements through UIBuilder and runs
 * at least one frame, because rectangles are read only after a tick has laid them out. It then
 * compares Rect with figures worked out by hand, with Y growing downwards. The last test also
 * follows canvas sort order into the draw list and the pointer.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Two thirds, despite the name: the scale at 1280×720, where 1280 / 1920 and 720 / 1080 agree.
    /// </summary>
    private const float Third = 2f / 3f;

    /// <summary>
    /// Columns are window width, window height, match, placement and the expected pixel rectangle.
    /// Offsets from a right or bottom edge are negative when they move inwards: BottomRight(-40,
    /// -40, 300, 80) starts at 1920 - 40 - 300 = 1580 and 1080 - 40 - 80 = 960.
    /// </summary>
    public static TheoryData<int, int, float, UIPlace, UIRect> Placements => new()
    {
        // At the reference resolution a canvas unit is a pixel.
        { 1920, 1080, 0.5f, UIPlace.TopLeft(40, 40, 300, 80), new UIRect(40, 40, 300, 80) },
        { 1920, 1080, 0.5f, UIPlace.BottomRight(-40, -40, 300, 80), new UIRect(1580, 960, 300, 80) },
        { 1920, 1080, 0.5f, UIPlace.Center(600, 400), new UIRect(660, 340, 600, 400) },
        { 1920, 1080, 0.5f, UIPlace.Fill(20), new UIRect(20, 20, 1880, 1040) },
        { 1920, 1080, 0.5f, UIPlace.FillBottom(100, -10), new UIRect(0, 970, 1920, 100) },
        // 1280×720 is the same shape, two thirds the size: everything scales by 2/3.
        { 1280, 720, 0.5f, UIPlace.TopLeft(40, 40, 300, 80), new UIRect(40 * Third, 40 * Third, 200, 80 * Third) },
        { 1280, 720, 0.5f, UIPlace.BottomRight(-40, -40, 300, 80), new UIRect(1280 - 340 * Third, 720 - 120 * Third, 200, 80 * Third) },
        { 1280, 720, 0.5f, UIPlace.Center(600, 400), new UIRect(440, 720 / 2f - 200 * Third, 400, 400 * Third) },
        { 1280, 720, 0.5f, UIPlace.Fill(30), new UIRect(20, 20, 1240, 680) },
        // A squarer window: matching width keeps widths to the window, heights follow the same scale.
        { 1280, 1024, 0f, UIPlace.TopRight(0, 0, 960, 540), new UIRect(640, 0, 640, 360) },
        // Matching height: 1024 / 1080 of a pixel per unit.
        { 1280, 1024, 1f, UIPlace.TopLeft(0, 0, 1080, 1080), new UIRect(0, 0, 1024, 1024) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Elements_are_anchored_and_scaled_to_the_window(int width, int height, float match, UIPlace place, UIRect expected)
    {
        var ui = new UiHarness(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        var panel = UIBuilder.Panel(ui.Canvas, place);
        ui.Frame();
        AssertRect(expected, panel.Element.Rect);
        // Single also requires the panel to be the only rectangle drawn, so the canvas must add
        // none of its own.
        AssertRect(expected, ui.OfKind(UIDrawKind.Rect).Single().Rect);
    }

    [Fact]
    public void Blended_match_scales_geometrically_between_width_and_height()
    {
        var ui = new UiHarness(1280, 1024);
        ui.Frame();
        // The geometric mean of 0.6667 and 0.9481, about 0.7950; a plain average would give
        // 0.8074. The match value is left at its default, so this also pins that default to an
        // even blend.
        float expected = MathF.Sqrt(1280f / 1920f * (1024f / 1080f));
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1280 / expected, ui.Canvas.Size.X, 2);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_offsets_match_position_and_size()
    {
        var ui = new UiHarness();
        var window = UIBuilder.Element(ui.Canvas, UIPlace.Center(1000, 600));
        // Height 100, 20 down, 50 in from both sides: x = 460 + 50, y = 240 + 20, width = 1000 - 2
        // * 50.
        var header = UIBuilder.Element(window, UIPlace.FillTop(100, 20, margin: 50));
        var inset = UIBuilder.Element(window, UIPlace.Center(10, 10));
        // With the Fill anchor the offsets below are insets from the window's edges, which replace
        // the 10×10 size: width 1000 - 10 - 30 = 960, height 600 - 20 - 40 = 540.
        inset.SetAnchor(UIAnchor.Fill);
        inset.OffsetMin = new Vector2(10, 20);
        inset.OffsetMax = new Vector2(-30, -40);
        ui.Frame();

        AssertRect(new UIRect(460, 240, 1000, 600), window.Rect);
        AssertRect(new UIRect(510, 260, 900, 100), header.Rect);
        AssertRect(new UIRect(470, 260, 960, 540), inset.Rect);
        Assert.Equal(new Vector2(10, 20), inset.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), inset.OffsetMax);
    }

    [Fact]
    public void Object_scale_scales_the_element_and_its_children_about_the_pivot()
    {
        var ui = new UiHarness();
        var button = UIBuilder.Element(ui.Canvas, UIPlace.Center(200, 100));
        var icon = UIBuilder.Element(button, UIPlace.TopLeft(10, 10, 20, 20));
        // Unscaled, the button starts at (860, 490). Doubling about its centre moves that corner
        // to (760, 440), and the icon's inset of 10 becomes 20 pixels.
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Frame();

        AssertRect(new UIRect(760, 440, 400, 200), button.Rect);
        AssertRect(new UIRect(780, 460, 40, 40), icon.Rect);
        // Pointer positions map back into layout units through the same scale.
        var corner = icon.ScreenToCanvas(new Vector2(780, 460));
        Assert.Equal(icon.LocalRect.X, corner.X, 3);
        Assert.Equal(icon.LocalRect.Y, corner.Y, 3);
    }

    [Fact]
    public void Stack_places_rows_in_order_and_fits_its_content()
    {
        var ui = new UiHarness();
        // The height starts at zero, so the final 210 can come only from fitting the content.
        var list = UIBuilder.Element(ui.Canvas, UIPlace.TopLeft(100, 100, 400, 0));
        var stack = list.GameObject.AddComponent<UIStackLayout>();
        stack.Spacing = 10;
        stack.SetPadding(5);
        stack.FitContent = true;
        var rows = Enumerable.Range(0, 3).Select(i => UIBuilder.Element(list, UIPlace.Row(50 + i * 10), $"Row{i}")).ToList();
        // An inactive row must add neither its 500 nor another gap to the list's height.
        var hidden = UIBuilder.Element(list, UIPlace.Row(500), "Hidden");
        hidden.GameObject.SetActive(false);
        ui.Frame();

        AssertRect(new UIRect(105, 105, 390, 50), rows[0].Rect);
        AssertRect(new UIRect(105, 165, 390, 60), rows[1].Rect);
        AssertRect(new UIRect(105, 235, 390, 70), rows[2].Rect);
        Assert.Equal(5 + 50 + 10 + 60 + 10 + 70 + 5, list.Rect.Height, 3);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_the_top_one_takes_the_pointer()
    {
        var ui = new UiHarness();
        // The harness canvas is created first but sorted last, so creation order alone would give
        // the labels the other way round.
        ui.Canvas.SortOrder = 5;
        var overlay = UIBuilder.Canvas(ui.World, "Overlay", sortOrder: 1);
        var top = UIBuilder.Button(ui.Canvas, UIPlace.Center(400, 400), "Top");
        var under = UIBuilder.Button(overlay, UIPlace.Center(400, 400), "Under");
        int topClicks = 0, underClicks = 0;
        top.Clicked += () => topClicks++;
        under.Clicked += () => underClicks++;

        ui.Click(new Vector2(960, 540));

        // Commands are listed in drawing order, so the later label is painted on top.
        var labels = ui.OfKind(UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Equal(new[] { "Under", "Top" }, labels);
        Assert.Equal((1, 0), (topClicks, underClicks));
    }

    /// <summary>
    /// Compares to two decimals, since scaling by two thirds leaves small float errors.
    /// </summary>
    internal static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
