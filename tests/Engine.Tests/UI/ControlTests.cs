/*
 * Drives sliders, toggles, scroll views and text fields with simulated pointer, wheel and keyboard
 * input and checks the values, events and drawing that follow. Tests build their controls with
 * UIBuilder on a UiHarness canvas of 1920 by 1080 and send input at pixel positions worked out
 * from the places given. One instead sets up a World and loads HintsScene, to cover a scroll
 * request made before the first tick. Y grows downwards, and scrolling down makes ScrollPosition.Y
 * negative.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Slider_press_and_drag_set_the_value_along_the_track()
    {
        var ui = new UiHarness();
        var changes = new List<float>();
        // Track from x 460 to 1460 (1000 px) at the reference resolution.
        var slider = UIBuilder.Slider(ui.Canvas, UIPlace.Center(1000, 40), 0, 10, 0, changes.Add);
        slider.WholeNumbers = true;

        // The press is a quarter along the track: (710 - 460) / 1000 * 10 = 2.5. Rounding halves
        // to even would give 2 here.
        ui.Down(new Vector2(710, 540));
        Assert.Equal(3, slider.Value); // 2.5 rounds up
        ui.MoveTo(new Vector2(1260, 560));
        Assert.Equal(8, slider.Value);
        ui.MoveTo(new Vector2(1900, 900)); // past the end, off the slider: still this drag
        ui.Up(new Vector2(1900, 900));

        Assert.Equal(10, slider.Value);
        // The release at the same spot adds no fourth entry, so a change is reported only when the
        // value differs.
        Assert.Equal(new float[] { 3, 8, 10 }, changes);
        var fill = slider.FillRect!;
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    /// <summary>
    /// Expected values are the pointer's share of the track. From the left, (560 - 460) / 1000 =
    /// 0.1, and from the right the rest, 0.9. BottomToTop uses the height of 40, from y 520 to 560,
    /// measured from the lower edge: (560 - 530) / 40 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(UISliderDirection.LeftToRight, 560, 540, 0.1f)]
    [InlineData(UISliderDirection.RightToLeft, 560, 540, 0.9f)]
    [InlineData(UISliderDirection.BottomToTop, 960, 530, 0.75f)]
    public void Slider_reads_the_pointer_in_its_direction(UISliderDirection direction, float x, float y, float expected)
    {
        var ui = new UiHarness();
        var slider = UIBuilder.Slider(ui.Canvas, UIPlace.Center(1000, 40));
        slider.Direction = direction;
        ui.Click(new Vector2(x, y));
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Toggles_in_a_group_act_as_radio_buttons()
    {
        var ui = new UiHarness();
        var group = UIBuilder.ToggleGroup(ui.Canvas, UIPlace.Fill());
        var log = new List<string>();
        var toggles = new[] { "English", "Spanish", "German" }.Select((name, i) =>
        {
            var t = UIBuilder.Toggle(ui.Canvas, UIPlace.TopLeft(0, i * 100, 400, 80), name, isOn: i == 0, group: group);
            t.ValueChanged += on => log.Add($"{name}:{on}");
            return t;
        }).ToArray();
        var spanishAt = new Vector2(100, 140);

        ui.Click(spanishAt);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The toggle that loses the selection reports first, then the one that gains it.
        Assert.Equal(new[] { "English:False", "Spanish:True" }, log);
        Assert.Same(toggles[1], group.ActiveToggle);
        Assert.False(toggles[0].Checkmark!.Enabled);

        // A click on the chosen toggle leaves it on as long as AllowSwitchOff is not set.
        ui.Click(spanishAt);
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        ui.Click(spanishAt);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_on_its_own_flips_on_each_click()
    {
        var ui = new UiHarness();
        var toggle = UIBuilder.Toggle(ui.Canvas, UIPlace.Center(400, 80), "Subtitles");
        ui.Click(new Vector2(960, 540));
        Assert.True(toggle.IsOn);
        ui.Click(new Vector2(960, 540));
        Assert.False(toggle.IsOn);
    }

    // Twenty rows of 100 in a viewport of 400: the content can move from 0 up to -1600.
    [Theory]
    [InlineData(0, UIScrollFocus.Center, 0)]
    [InlineData(1, UIScrollFocus.Center, 0)]
    [InlineData(10, UIScrollFocus.Center, -850)]
    [InlineData(19, UIScrollFocus.Center, -1600)]
    [InlineData(10, UIScrollFocus.Visible, -700)]
    [InlineData(2, UIScrollFocus.Visible, 0)]
    public void Scroll_view_focus_brings_the_entry_into_view_within_the_content(int index, UIScrollFocus focus, float expectedY)
    {
        // Row i starts at 100 * i. Center puts the row's middle at the viewport's middle: row 10
        // gives 200 - 1050 = -850, while row 1 would give 50 and row 19 -1750, which are clamped
        // to 0 and -1600. Visible moves only as far as needed: row 10 ends at 1100, so 400 - 1100
        // = -700, and row 2 is in view already.
        var ui = new UiHarness();
        var scroll = UIBuilder.ScrollView(ui.Canvas, UIPlace.TopLeft(100, 100, 500, 400));
        var rows = Enumerable.Range(0, 20).Select(i => UIBuilder.Button(scroll.Content!, UIPlace.Row(100), $"Hint {i}")).ToList();

        scroll.FocusOn(rows[index].Element, focus);
        ui.Frame();

        Assert.Equal(expectedY, scroll.ScrollPosition.Y, 3);
        var view = scroll.Element.Rect;
        var row = rows[index].Element.Rect;
        Assert.True(row.Y >= view.Y - 0.01f && row.YMax <= view.YMax + 0.01f, $"row {row} outside {view}");
    }

    [Fact]
    public void Scroll_view_focus_asked_while_the_scene_is_built_applies_once_it_is_shown()
    {
        var world = new World(1);
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        UIScrollView? scroll = null;
        world.Scenes.Register(0, new HintsScene(s => scroll = s));
        world.Scenes.LoadSceneNow(0);
        world.Tick(1f / 60f);

        Assert.Equal(-850, scroll!.ScrollPosition.Y, 3);
        var drawn = world.GetSystem<CanvasSystem>()!.DrawList.Commands.Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text);
        Assert.Contains("Hint 10", drawn);
        // Whole entries are compared, so "Hint 10" does not count as "Hint 0".
        Assert.DoesNotContain("Hint 0", drawn);
    }

    /// <summary>
    /// The controls come into being inside Build, so the view is handed out through the callback
    /// for the test to inspect after the tick.
    /// </summary>
    private sealed class HintsScene(Action<UIScrollView> made) : ISceneBuilder
    {
        public string Name => "Hints";

        public void Build(World world, Scene scene)
        {
            var canvas = UIBuilder.Canvas(world);
            var scroll = UIBuilder.ScrollView(canvas, UIPlace.TopLeft(100, 100, 500, 400));
            var rows = Enumerable.Range(0, 20).Select(i => UIBuilder.Button(scroll.Content!, UIPlace.Row(100), $"Hint {i}")).ToList();
            scroll.FocusOn(rows[10].Element);
            made(scroll);
        }
    }

    [Fact]
    public void Scroll_view_wheel_and_content_changes_stay_within_bounds()
    {
        var ui = new UiHarness();
        var scroll = UIBuilder.ScrollView(ui.Canvas, UIPlace.TopLeft(0, 0, 500, 400));
        var rows = Enumerable.Range(0, 10).Select(i => UIBuilder.Panel(scroll.Content!, UIPlace.Row(100))).ToList();
        ui.MoveTo(new Vector2(250, 200));

        // Ten rows make 1000, so Y runs from 0 to -600. One wheel unit moves 60: -3 gives -180,
        // and the larger turns stop at the ends.
        ui.Frame(i => i.AddScroll(-3));
        Assert.Equal(-180, scroll.ScrollPosition.Y, 3);
        ui.Frame(i => i.AddScroll(-100));
        Assert.Equal(-600, scroll.ScrollPosition.Y, 3);
        ui.Frame(i => i.AddScroll(100));
        Assert.Equal(0, scroll.ScrollPosition.Y, 3);

        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(-600, scroll.ScrollPosition.Y, 3);
        // Fewer entries: the content shrinks and the scroll comes back to cover the viewport.
        foreach (var r in rows.Skip(5)) r.GameObject.SetActive(false);
        // Five rows remain, 500 high, which leaves 100 to scroll.
        ui.Frame();
        Assert.Equal(-100, scroll.ScrollPosition.Y, 3);
    }

    [Fact]
    public void Text_field_takes_typing_while_focused_and_submits_on_enter()
    {
        var ui = new UiHarness();
        string? submitted = null;
        var field = UIBuilder.TextField(ui.Canvas, UIPlace.Center(600, 100), "Channel", maxLength: 5, onSubmit: t => submitted = t);
        var at = new Vector2(960, 540);

        ui.Type("ignored");
        Assert.Equal("", field.Text);

        ui.Click(at);
        Assert.True(field.IsFocused);
        Assert.True(ui.System.IsTextEntryActive);
        ui.Type("ab\tc");
        ui.Type("", Key.Backspace);
        ui.ReleaseKeys(Key.Backspace);
        ui.Type("defgh");
        // The tab is dropped, Backspace removes the c, and of "defgh" only three letters fit the
        // limit of 5: "ab" plus "def".
        Assert.Equal("abdef", field.Text);
        Assert.StartsWith("abdef", field.TextComponent!.Text);

        ui.Type("", Key.Enter);
        Assert.Equal("abdef", submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("abdef", field.TextComponent.Text);
    }

    [Fact]
    public void Text_field_ends_editing_on_a_press_elsewhere_and_shows_its_placeholder_when_empty()
    {
        var ui = new UiHarness();
        var ended = new List<string>();
        var field = UIBuilder.TextField(ui.Canvas, UIPlace.Center(600, 100), "Channel");
        field.EditEnded += ended.Add;
        field.Focus();
        ui.Frame();
        // Focus alone hides the placeholder, though the text is still empty.
        Assert.False(field.Placeholder!.Enabled);

        // The field covers x 660 to 1260 and y 490 to 590, so this press lands outside it.
        ui.Click(new Vector2(10, 10));

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "" }, ended);
        Assert.True(field.Placeholder.Enabled);
        Assert.Contains(ui.Commands, c => c.Text == "Channel");
    }
}
