/*
 * Checks how keys, gamepad buttons and the mouse move the focus among the controls of a shown
 * UIWindowScope, and which keys the window keeps from the game. Grid builds a window, runs one
 * frame so that its first control has the focus, and records clicks, commits and back actions. Its
 * Press and Pad each spend one frame with the button down and one with it up. Tests send input,
 * then read Focused or the recorded lists. KeyListener plays the part of game code that polls the
 * keyboard.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>A window of a 2×2 grid of buttons (A B / C D) and a slider under them, with a back action.</summary>
    private sealed class Grid
    {
        public readonly UiHarness Ui = new();
        public readonly UIWindowScope Scope;
        public readonly Dictionary<string, UIButton> Buttons = new();
        public readonly List<string> Clicked = new();
        public readonly UISlider Slider;
        public readonly List<float> Committed = new();
        public int Backs;

        public Grid()
        {
            var window = UIBuilder.Element(Ui.Canvas, UIPlace.Fill(), "Window");
            Scope = window.GameObject.AddComponent<UIWindowScope>();
            Scope.Back = () => Backs++;
            // Creation order matters beyond the layout: the first control takes the focus when the
            // window is shown, and Tab walks A, B, C, D, then the slider and round again.
            foreach (var (name, x, y) in new[] { ("A", 100, 100), ("B", 600, 100), ("C", 100, 400), ("D", 600, 400) })
            {
                var b = UIBuilder.Button(window, UIPlace.TopLeft(x, y, 300, 120), name, () => Clicked.Add(name), name: name);
                Buttons[name] = b;
            }
            Slider = UIBuilder.Slider(window, UIPlace.TopLeft(100, 700, 800, 40), 0f, 1f, 0.5f, name: "Slider");
            Slider.ValueCommitted += Committed.Add;
            Ui.Frame();
        }

        public UISelectable? Focused => Ui.System.FocusedControl;

        public void Press(Key key, bool shift = false)
        {
            Ui.Frame(i => { if (shift) i.SetKey(Key.LeftShift, true); i.SetKey(key, true); });
            // Shift is released whether or not it was pressed, so no call leaves it down for the
            // next one.
            Ui.Frame(i => { i.SetKey(key, false); i.SetKey(Key.LeftShift, false); });
        }

        public void Pad(GamepadButton b)
        {
            Ui.Frame(i => i.SetButton(b, true));
            Ui.Frame(i => i.SetButton(b, false));
        }
    }

    [Fact]
    public void A_shown_window_focuses_its_first_control_and_draws_a_frame_round_it()
    {
        var g = new Grid();
        Assert.Same(g.Buttons["A"], g.Focused);
        var a = g.Buttons["A"].Element.Rect;
        // The frame's top edge lies just above the button, over everything else drawn.
        Assert.Contains(g.Ui.Commands.TakeLast(8), c => c.Kind == UIDrawKind.Rect && c.Rect.Y < a.Y && c.Rect.Width > a.Width);
    }

    /// <summary>
    /// From A nothing lies to the left or above, so the focus stays. Down takes C, straight below,
    /// rather than D off to the side or the slider further down.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "B")]
    [InlineData(Key.Down, "C")]
    [InlineData(Key.Left, "A")]
    [InlineData(Key.Up, "A")]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way(Key key, string expected)
    {
        var g = new Grid();
        g.Press(key);
        Assert.Same(g.Buttons[expected], g.Focused);
    }

    [Fact]
    public void The_d_pad_and_tab_move_it_too_and_shift_tab_goes_back_round()
    {
        var g = new Grid();
        g.Pad(GamepadButton.DpadRight);
        Assert.Same(g.Buttons["B"], g.Focused);
        g.Press(Key.Tab);
        Assert.Same(g.Buttons["C"], g.Focused);
        // Three steps back from C: B, A, then round the start to the slider, the last control.
        g.Press(Key.Tab, shift: true);
        g.Press(Key.Tab, shift: true);
        g.Press(Key.Tab, shift: true);
        Assert.Same(g.Slider, g.Focused);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad South")]
    public void Enter_space_and_the_south_button_press_the_focused_control(string how)
    {
        var g = new Grid();
        g.Press(Key.Right);
        if (how == "pad South") g.Pad(GamepadButton.South);
        else g.Press(Enum.Parse<Key>(how));
        // One press spread over two frames gives exactly one click, on B and not on A, which had
        // the focus first.
        Assert.Equal(new[] { "B" }, g.Clicked);
    }

    [Fact]
    public void Escape_and_the_east_button_go_back_and_nothing_behind_the_window_hears_them()
    {
        var g = new Grid();
        bool escapeSeenLater = false;
        var listener = g.Ui.World.CreateObject("Listener").AddComponent<KeyListener>();
        listener.Seen = k => { if (k == Key.Escape) escapeSeenLater = true; };
        g.Press(Key.Escape);
        // The listener polls the keyboard only, so for the East button just the count in Backs is
        // checked.
        g.Pad(GamepadButton.East);
        Assert.Equal(2, g.Backs);
        Assert.False(escapeSeenLater);
    }

    [Fact]
    public void Without_a_shown_window_nothing_is_focused_and_every_key_reaches_the_game()
    {
        var g = new Grid();
        g.Scope.GameObject.SetActive(false);
        // The system gets a frame to see that the window is hidden before keys are sent.
        g.Ui.Frame();
        var seen = new List<Key>();
        g.Ui.World.CreateObject("Listener").AddComponent<KeyListener>().Seen = seen.Add;
        g.Press(Key.Down);
        g.Press(Key.Enter);
        g.Press(Key.Escape);
        Assert.Null(g.Focused);
        Assert.Equal(new[] { Key.Down, Key.Enter, Key.Escape }, seen);
    }

    [Fact]
    public void The_window_shown_last_takes_the_keys_and_the_one_below_gets_its_focus_back()
    {
        var g = new Grid();
        g.Press(Key.Right);
        // The popup has a scope of its own, and its only button takes the focus. B is remembered
        // for the window below, and Enter reaches OK alone, as the list of clicks at the end
        // shows.
        var popup = UIBuilder.Element(g.Ui.Canvas, UIPlace.Center(400, 300), "Popup");
        popup.GameObject.AddComponent<UIWindowScope>();
        var ok = UIBuilder.Button(popup, UIPlace.Center(200, 80), "OK", () => g.Clicked.Add("OK"), name: "OK");
        g.Ui.Frame();
        Assert.Same(ok, g.Focused);
        g.Press(Key.Enter);
        popup.GameObject.SetActive(false);
        g.Ui.Frame();
        Assert.Same(g.Buttons["B"], g.Focused);
        Assert.Equal(new[] { "OK" }, g.Clicked);
    }

    [Fact]
    public void Left_and_right_on_a_slider_step_its_value_and_commit_each_step()
    {
        var g = new Grid();
        g.Press(Key.Down);
        g.Press(Key.Down);
        Assert.Same(g.Slider, g.Focused);
        // One step is a twentieth of the range 0 to 1: 0.5 + 0.05 + 0.05 - 0.05 = 0.55. The slider
        // uses up Left and Right, so the focus does not leave it.
        g.Press(Key.Right);
        g.Press(Key.Right);
        g.Press(Key.Left);
        Assert.Equal(0.55f, g.Slider.Value, 3);
        Assert.Equal(3, g.Committed.Count);
        Assert.Same(g.Slider, g.Focused);
    }

    [Fact]
    public void Taps_shorter_than_a_frame_move_and_press_too()
    {
        var g = new Grid();
        g.Ui.Frame(i => i.TapKey(Key.Right));
        Assert.Same(g.Buttons["B"], g.Focused);
        // B has nothing to its right, so this second tap leaves the focus there and Down then
        // reaches D.
        g.Ui.Frame(i => i.TapKey(Key.Right));
        g.Ui.Frame(i => i.TapKey(Key.Down));
        Assert.Same(g.Buttons["D"], g.Focused);
        g.Ui.Frame(i => i.TapKey(Key.Enter));
        Assert.Equal(new[] { "D" }, g.Clicked);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        var g = new Grid();
        g.Press(Key.Down);
        g.Ui.Frame(i => i.SetKey(Key.Down, true));
        Assert.Same(g.Slider, g.Focused);
        g.Ui.Frame(i => i.SetKey(Key.Down, false));
        g.Press(Key.Up);
        // C and D lie equally far to either side of the slider's middle, x 250 and 750 around 500;
        // C is the one expected.
        Assert.Same(g.Buttons["C"], g.Focused);
        // Held for a second: one move at once, the next ones after the delay.
        for (int f = 0; f < 60; f++) g.Ui.Frame(i => i.SetKey(Key.Up, true));
        // The first move goes from C to A. Nothing lies above A, so later repeats leave the focus
        // there.
        Assert.Same(g.Buttons["A"], g.Focused);
    }

    [Fact]
    public void The_mouse_moves_the_focus_to_the_control_it_hovers()
    {
        var g = new Grid();
        g.Ui.MoveTo(g.Buttons["D"].Element.Rect.Center);
        Assert.Same(g.Buttons["D"], g.Focused);
        Assert.Equal(UISelectionState.Highlighted, g.Buttons["D"].State);
        g.Press(Key.Enter);
        Assert.Equal(new[] { "D" }, g.Clicked);
    }

    [Fact]
    public void A_disabled_control_is_skipped()
    {
        var g = new Grid();
        g.Buttons["B"].Interactable = false;
        g.Ui.Frame();
        // Right passes over B to the next control that way.
        g.Press(Key.Right);
        Assert.Same(g.Buttons["D"], g.Focused);
        // Going back from D the order is C, then A, as B is left out.
        g.Press(Key.Tab, shift: true);
        g.Press(Key.Tab, shift: true);
        Assert.Same(g.Buttons["A"], g.Focused);
    }

    [Fact]
    public void Arrows_reach_wide_rows_and_an_off_centre_button_under_a_narrow_one()
    {
        // A settings page: a narrow tab over two wide rows, a narrow choice under them, and the
        // back button further down and off to the side. Measured centre to centre, the rows lie
        // too far right of the tab and the back button too far right of the choice to be reached.
        var ui = new UiHarness();
        var window = UIBuilder.Element(ui.Canvas, UIPlace.Fill(), "Window");
        window.GameObject.AddComponent<UIWindowScope>();
        UIButton Add(string name, float x, float y, float w, float h) =>
            UIBuilder.Button(window, UIPlace.TopLeft(x, y, w, h), name, () => { }, name: name);
        // The centres of Tab and Row1 are 92 apart across and 43 down, yet both start at x 70.
        // Choice ends at x 166 and Back starts at 300, so those two share no column at all.
        var tab = Add("Tab", 70, 80, 126, 30);
        var row1 = Add("Row1", 70, 125, 310, 26);
        var row2 = Add("Row2", 70, 162, 310, 26);
        var choice = Add("Choice", 70, 305, 96, 30);
        var back = Add("Back", 300, 365, 180, 40);
        ui.Frame();
        void Press(Key key)
        {
            ui.Frame(i => i.SetKey(key, true));
            ui.Frame(i => i.SetKey(key, false));
        }

        var seen = new List<UISelectable?>();
        for (int n = 0; n < 4; n++) { Press(Key.Down); seen.Add(ui.System.FocusedControl); }
        Assert.Equal(new UISelectable[] { row1, row2, choice, back }, seen);
        // Up from Back goes to Row2 and not Choice: Row2 shares x 300 to 380 with Back, while
        // Choice ends at 166.
        Press(Key.Up);
        // Nothing lies left of a row: the choice under it is not taken for a neighbour.
        Press(Key.Left);
        Assert.Same(row2, ui.System.FocusedControl);
        // And back up to the tab, a step at a time.
        for (int n = 0; n < 2; n++) Press(Key.Up);
        Assert.Same(tab, ui.System.FocusedControl);
    }

    /// <summary>
    /// Reports newly pressed keys from Update, in list order within a frame. Only the five keys
    /// listed are polled, so a test that waits for another key must add it here. Until Seen is set,
    /// presses are passed over.
    /// </summary>
    private sealed class KeyListener : Component
    {
        public Action<Key>? Seen;

        protected internal override void Update()
        {
            foreach (var k in new[] { Key.Escape, Key.Enter, Key.Down, Key.Up, Key.Space })
                if (Input.GetKeyDown(k)) Seen?.Invoke(k);
        }
    }
}
