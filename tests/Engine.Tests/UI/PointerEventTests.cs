/*
 * Follows scripted pointer input from the harness through hit testing to buttons, scroll views and
 * event handlers. A test places elements at known pixels, plays presses, moves and releases as
 * separate frames, then checks click counters, event logs, button states or draw commands. Most
 * use the default 1920×1080 window, where a canvas unit is a pixel; the stick test uses a smaller
 * one so that the two differ. Siblings added later lie in front, which the blocking tests rely on.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The centre of the default window, and so a point inside an element placed with
    /// UIPlace.Center and no offset.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_window_group_that_blocks_stops_clicks_reaching_the_button_beneath(bool blocks, int expectedClicks)
    {
        var ui = new UiHarness();
        int clicks = 0;
        UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Beneath", () => clicks++);
        // Added after the button, so its 800×600 panel covers the 300×100 button. When the group
        // does not block, the panel inside it must let the click through too.
        var window = UIBuilder.Group(ui.Canvas, UIPlace.Fill());
        UIBuilder.Panel(window, UIPlace.Center(800, 600));
        window.BlocksRaycasts = blocks;

        ui.Click(Middle);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void An_invisible_blocker_swallows_touches_but_draws_nothing()
    {
        var ui = new UiHarness();
        int clicks = 0;
        UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Beneath", () => clicks++);
        UIBuilder.Blocker(ui.Canvas);
        ui.Click(Middle);
        Assert.Equal(0, clicks);
        // The blocker is hit-tested yet must leave no fully transparent command in the draw list.
        Assert.DoesNotContain(ui.Commands, c => c.Color.A == 0f);
    }

    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("A", "none", 0, 0)]
    [InlineData("B", "B", 0, 1)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(string pressOn, string releaseOn, int aClicks, int bClicks)
    {
        var ui = new UiHarness();
        int a = 0, b = 0;
        UIBuilder.Button(ui.Canvas, UIPlace.Center(200, 100, -300), "A", () => a++);
        UIBuilder.Button(ui.Canvas, UIPlace.Center(200, 100, 300), "B", () => b++);
        // The buttons are centred 300 to either side of 960, at 660 and 1260, each 200 wide; (100,
        // 100) lies outside both.
        var at = new Dictionary<string, Vector2> { ["A"] = new(660, 540), ["B"] = new(1260, 540), ["none"] = new(100, 100) };

        ui.Down(at[pressOn]);
        // The pointer reaches the release point while still held, so the release comes over an
        // element that is already under it.
        ui.MoveTo(at[releaseOn]);
        ui.Up(at[releaseOn]);

        Assert.Equal((aClicks, bClicks), (a, b));
    }

    [Fact]
    public void Press_fires_on_pointer_down_and_click_only_on_release()
    {
        var ui = new UiHarness();
        var log = new List<string>();
        var button = UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Hold");
        button.Pressed += () => log.Add("pressed");
        button.Clicked += () => log.Add("clicked");

        ui.Down(Middle);
        Assert.Equal(new[] { "pressed" }, log);
        Assert.Equal(UISelectionState.Pressed, button.State);
        // The tint has to follow the state within the same frame as the press.
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.Tint);

        ui.Up(Middle);
        Assert.Equal(new[] { "pressed", "clicked" }, log);
        // The pointer is still over the button after the release, so it falls back to Highlighted
        // and not to Normal.
        Assert.Equal(UISelectionState.Highlighted, button.State);
    }

    /// <summary>
    /// Either switch alone must disable the button: its own flag, or the flag of the group that
    /// holds it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_button_ignores_the_pointer_and_shows_its_disabled_look(bool buttonInteractable, bool groupInteractable)
    {
        var ui = new UiHarness();
        var group = UIBuilder.Group(ui.Canvas, UIPlace.Fill());
        group.Interactable = groupInteractable;
        int events = 0;
        var button = UIBuilder.Button(group, UIPlace.Center(300, 100), "Off", () => events++);
        button.Pressed += () => events++;
        button.Interactable = buttonInteractable;

        ui.Click(Middle);
        // Calling Click from code takes a route without the pointer, and that must be refused as
        // well.
        button.Click();

        Assert.Equal(0, events);
        Assert.Equal(UISelectionState.Disabled, button.State);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);
        var background = ui.OfKind(UIDrawKind.Rect).Single();
        // The drawn alpha is the product of tint and style colour: 0.5 and 0.8 would give 0.4.
        // Single holds because the group itself draws no rectangle.
        Assert.Equal(button.Colors.Disabled.A * UIStyle.Default.ButtonColor.A, background.Color.A, 4);
    }

    [Fact]
    public void A_drag_stays_with_the_element_it_began_on()
    {
        var ui = new UiHarness();
        var log = new List<string>();
        var a = UIBuilder.Panel(ui.Canvas, UIPlace.Center(200, 200, -400), name: "A").GameObject.AddComponent<PointerRecorder>();
        var b = UIBuilder.Panel(ui.Canvas, UIPlace.Center(200, 200, 400), name: "B").GameObject.AddComponent<PointerRecorder>();
        // Both recorders write to one list, and the name prefix tells them apart.
        a.Events = b.Events = log;

        // Brings the pointer to the start before the press, so the jump there is not part of the
        // drag.
        ui.MoveTo(new Vector2(560, 540));
        ui.Drag(new Vector2(560, 540), new Vector2(1360, 540));

        var aEvents = log.Where(e => e.StartsWith("A:") && !e.EndsWith("enter") && !e.EndsWith("exit")).ToList();
        // The first 200-pixel step passes the threshold, so begin and the first drag come in one
        // frame. A real drag gives no click, and up arrives before end.
        Assert.Equal(new[] { "A:down", "A:begin", "A:drag", "A:drag", "A:drag", "A:drag", "A:up", "A:end" }, aEvents);
        // B is told that the pointer came over it but gets neither the drag nor the release.
        Assert.Equal(new[] { "B:enter" }, log.Where(e => e.StartsWith("B:")));
        // Four steps of 200 pixels: the step that crossed the threshold counts in full.
        Assert.Equal(800, a.DragSum.X, 3);
    }

    [Fact]
    public void Small_movements_below_the_threshold_still_click()
    {
        var ui = new UiHarness();
        var rec = UIBuilder.Panel(ui.Canvas, UIPlace.Center(200, 200), name: "P").GameObject.AddComponent<PointerRecorder>();
        // The whole path is one pixel short of the threshold, which is read from the system so the
        // test follows a changed setting.
        ui.Drag(Middle, Middle + new Vector2(ui.System.DragThreshold - 1, 0));
        Assert.Contains("P:click", rec.Events);
        Assert.DoesNotContain("P:begin", rec.Events);
    }

    [Fact]
    public void Events_from_a_label_or_icon_reach_the_button_that_holds_it()
    {
        var ui = new UiHarness();
        int clicks = 0;
        var button = UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Go", () => clicks++);
        UIBuilder.Image(button, UIPlace.Center(40, 40), null, Color.Black);
        // Lets the label be hit itself. It has no click handler of its own to count with, so the
        // click must climb to the button.
        button.Label!.RaycastTarget = true;

        ui.Click(Middle);
        // 100 pixels to the right is past the icon's half width of 20 but within the button's 150.
        ui.Click(Middle + new Vector2(100, 0));

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Dragging_a_list_from_one_of_its_buttons_scrolls_instead_of_clicking()
    {
        var ui = new UiHarness();
        var scroll = UIBuilder.ScrollView(ui.Canvas, UIPlace.TopLeft(0, 0, 400, 300));
        int clicks = 0;
        // Ten rows of 100 need at least 1000 units in a 300-high view, so a scroll of 200 stays
        // clear of the end.
        for (int i = 0; i < 10; i++) UIBuilder.Button(scroll.Content!, UIPlace.Row(100), $"Entry {i}", () => clicks++);

        ui.Drag(new Vector2(200, 250), new Vector2(200, 50));

        Assert.Equal(0, clicks);
        // Dragging upwards, from 250 to 50, gives a negative scroll position of the same length.
        Assert.Equal(-200, scroll.ScrollPosition.Y, 3);
    }

    [Fact]
    public void Clipped_content_takes_no_hits_outside_the_viewport()
    {
        var ui = new UiHarness();
        var scroll = UIBuilder.ScrollView(ui.Canvas, UIPlace.TopLeft(0, 0, 400, 300));
        int clicks = 0;
        for (int i = 0; i < 10; i++) UIBuilder.Button(scroll.Content!, UIPlace.Row(100), $"Entry {i}", () => clicks++);
        // 50 pixels below the viewport's bottom edge, where the overflowing rows would continue if
        // they were not clipped.
        ui.Click(new Vector2(200, 350));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hover_enters_and_exits_and_highlights_a_button()
    {
        var ui = new UiHarness();
        var button = UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Hover");
        ui.MoveTo(Middle);
        Assert.Equal(UISelectionState.Highlighted, button.State);
        Assert.Equal(button.GameObject, ui.System.HoveredObject);
        ui.MoveTo(new Vector2(10, 10));
        Assert.Equal(UISelectionState.Normal, button.State);
        // The pointer is still inside the full-window canvas here, so an empty canvas does not
        // count as UI.
        Assert.False(ui.System.IsPointerOverUI);
    }

    [Fact]
    public void A_locked_cursor_presses_nothing()
    {
        var ui = new UiHarness();
        int clicks = 0;
        UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Hidden", () => clicks++);
        ui.World.Input.CursorLocked = true;
        ui.Click(Middle);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_still_run()
    {
        var ui = new UiHarness();
        var sink = new MemoryLogSink();
        ui.World.Log.AddSink(sink);
        int clicks = 0;
        var button = UIBuilder.Button(ui.Canvas, UIPlace.Center(300, 100), "Faulty", () => clicks++);
        // Sits on the same object as the button, so one click is delivered to both components.
        button.GameObject.AddComponent<Throwing>();

        ui.Click(Middle);
        // A second click shows that delivery still works after a handler has thrown.
        ui.Click(Middle);

        Assert.Equal(2, clicks);
        Assert.True(sink.Contains("Throwing", LogLevel.Error));
    }

    private sealed class Throwing : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_stick_handle_can_follow_the_drag_in_window_pixels_at_any_scale()
    {
        // At this size a canvas unit is two thirds of a pixel, so mixing the two units up would
        // show.
        var ui = new UiHarness(1280, 720);
        var area = UIBuilder.Panel(ui.Canvas, UIPlace.BottomLeft(100, -100, 400, 400), name: "Stick");
        var handle = UIBuilder.Image(area, UIPlace.Center(120, 120), null, Color.White, "Handle");
        // Presses then land on the pad, which carries the TestStick, and not on the handle.
        handle.RaycastTarget = false;
        var stick = area.GameObject.AddComponent<TestStick>();
        stick.Handle = handle.Element;
        // The handle has no laid-out screen position to read until a frame has run.
        ui.Frame();
        var rest = handle.Element.ScreenPosition;

        ui.Down(rest);
        ui.MoveTo(rest + new Vector2(30, -20));
        Assert.Equal(rest + new Vector2(30, -20), handle.Element.ScreenPosition);
        ui.MoveTo(rest + new Vector2(500, 500)); // far outside the pad: clamped to the square
        // Each axis is clamped on its own, so the corner (60, 60) is reached although it is about
        // 85 pixels away.
        Assert.Equal(rest + new Vector2(TestStick.Range, TestStick.Range), handle.Element.ScreenPosition);
        ui.Up(rest + new Vector2(500, 500));
        Assert.Equal(rest, handle.Element.ScreenPosition);
        Assert.True(stick.ReadBackError < 1e-3f, $"read back {stick.ReadBackError} px off");
    }

    private sealed class TestStick : Component, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// In window pixels, so the handle's reach stays 60 pixels whatever the canvas scale is.
        /// </summary>
        public const float Range = 60f;
        /// <summary>
        /// Null until the first drag event, then kept as the fixed point that later positions are
        /// measured from.
        /// </summary>
        private Vector2? _rest;
        public UIElement Handle { get; set; } = null!;
        /// <summary>
        /// The largest error over all drag events, so one bad read-back is not hidden by later good
        /// ones.
        /// </summary>
        public float ReadBackError { get; private set; }

        public void OnDrag(PointerEventData e)
        {
            _rest ??= Handle.ScreenPosition;
            // Uses the pointer's full distance from rest instead of adding up deltas, so the
            // handle does not drift after being held at the limit. It assumes that the press was
            // at the rest point.
            var d = Vector2.Clamp(e.Position - _rest.Value, new Vector2(-Range), new Vector2(Range));
            Handle.ScreenPosition = _rest.Value + d;
            // Read back before any layout: the position is already the one just set.
            ReadBackError = MathF.Max(ReadBackError, Vector2.Distance(Handle.ScreenPosition, _rest.Value + d));
        }

        /// <summary>
        /// Zero is the handle's own anchored place at the pad's centre, so no stored position is
        /// needed to return.
        /// </summary>
        public void OnEndDrag(PointerEventData e) => Handle.AnchoredPosition = Vector2.Zero;
    }
}
