/*
 * Drives the key bindings panel in a simulated game and checks that a captured key or pad button
 * reaches the live bindings, the badge on the HUD button and the store. Most tests open the panel
 * with OpenKeys, start a wait with BeginCapture and then send input, which the waiting row takes.
 * Results are read from DesktopActionKeys.instance, which is static, so a UiScenario must be
 * running before it is read. The last two tests leave the panel out: one plants a broken stored
 * value before the game boots, the other asks the default table about itself.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Tests.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Menus;

public class KeyBindingsTests
{
    /// <summary>
    /// The panel's instance is read only after both clicks. The settings window stays open around
    /// it, which is why the Esc tests can tell giving up a capture from closing the window.
    /// </summary>
    private static KeyBindingsPanel OpenKeys(UiScenario ui)
    {
        ui.Click(ui.World.FindObject("menusettings_clickopen")!);
        ui.Click(ui.World.FindObject("Tab2")!);
        return KeyBindingsPanel.instance!;
    }

    /// <summary>
    /// First throws when no button with this event carries a KeyLabel text, so a missing badge
    /// fails the test instead of passing unnoticed.
    /// </summary>
    private static UIText BadgeOf(UiScenario ui, string eventName) =>
        ui.World.FindObjectsOfType<UIButtonBehaviour>(true).Where(b => b.eventName == eventName)
            .SelectMany(b => b.GetComponentsInChildren<UIText>(true)).First(t => t.Name == "KeyLabel");

    [Fact]
    public void A_rebound_key_drives_the_hud_button_and_its_badge_shows_it()
    {
        using var ui = new UiScenario();
        var panel = OpenKeys(ui);
        panel.BeginCapture("hints", pad: false);
        ui.Press(Key.H);
        Assert.Equal("H", panel.rows.First(r => r.action == "hints").keyButton.Label!.Text);
        Assert.Equal("H", BadgeOf(ui, "hints_clickopen").Text);
        ui.Click(ui.World.FindObject("menusettings_clickclose")!);

        // The hints button is always shown without the tutorial: Tab no longer opens it, H does.
        ui.ToFirstLocation();
        // Listening begins only now, so the counts below cover just the two presses that follow.
        ui.ListenToDispatcher();
        ui.Press(Key.Tab);
        Assert.Equal(0, ui.Dispatched("hints_clickopen"));
        ui.Press(Key.H);
        Assert.Equal(1, ui.Dispatched("hints_clickopen"));
        Assert.True(Tiptoe.Game.Hints.HintsWindowController.instance!.IsOpen);
    }

    [Fact]
    public void A_key_another_action_uses_at_the_same_moment_is_refused_with_its_name()
    {
        using var ui = new UiScenario();
        var panel = OpenKeys(ui);
        panel.BeginCapture("interact", pad: false);
        ui.Press(Key.Q);
        Assert.Equal("Q is already used for: Hide. Choose another.", panel.message.Text);
        // E is the default of interact and Q that of hide: a refused key must leave the old
        // binding untouched.
        Assert.Equal(new[] { Key.E }, DesktopActionKeys.instance!.Bindings.KeysOf("interact"));
        // As the message says, the row still waits for another key; Esc then gives up the wait, not the window.
        Assert.True(panel.IsCapturing);
        ui.Press(Key.Escape);
        Assert.False(panel.IsCapturing);
        Assert.True(MenuSettingsWindowController.instance!.IsOpen);
        panel.BeginCapture("interact", pad: false);
        ui.Press(Key.Q);
        // No second BeginCapture is needed after the refusal, because the same wait takes X.
        // Taking it also clears the refusal message.
        ui.Press(Key.X);
        Assert.Equal(new[] { Key.X }, DesktopActionKeys.instance!.Bindings.KeysOf("interact"));
        Assert.Equal("", panel.message.Text);
        // Riding and walking never meet: B may ride and leave the motorbike both.
        panel.BeginCapture("drive_left", pad: true);
        // The button goes down in one frame and up in the next, so the panel sees a whole press.
        ui.Frame(i => i.SetButton(GamepadButton.West, true));
        ui.Frame(i => i.SetButton(GamepadButton.West, false));
        Assert.Equal(new[] { GamepadButton.West }, DesktopActionKeys.instance!.Bindings.PadsOf("drive_left"));
    }

    [Fact]
    public void Esc_gives_up_waiting_and_reset_brings_every_default_back()
    {
        using var ui = new UiScenario();
        var panel = OpenKeys(ui);
        panel.BeginCapture("drop", pad: false);
        ui.Press(Key.Escape);
        Assert.False(panel.IsCapturing);
        Assert.True(MenuSettingsWindowController.instance!.IsOpen);
        // Esc ended the first wait, so a new one has to be started before Digit5 can be taken.
        panel.BeginCapture("drop", pad: false);
        ui.Press(Key.Digit5);
        Assert.Equal(new[] { Key.Digit5 }, DesktopActionKeys.instance!.Bindings.KeysOf("drop"));
        ui.Click(ui.World.FindObject("ResetKeys")!);
        Assert.Equal(new[] { Key.G }, DesktopActionKeys.instance!.Bindings.KeysOf("drop"));
        // The badge must follow the reset in the running game, without a restart.
        Assert.Equal("G", BadgeOf(ui, "drop_clickbutton").Text);
    }

    [Fact]
    public void Bindings_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-keys-").FullName;
        try
        {
            // The inner block disposes the first game before the second starts, so the second can
            // know about H only through the shared folder.
            using (var ui = new UiScenario(folder: folder))
            {
                var panel = OpenKeys(ui);
                panel.BeginCapture("hints", pad: false);
                ui.Press(Key.H);
            }
            using var again = new UiScenario(folder: folder);
            Assert.Equal(new[] { Key.H }, DesktopActionKeys.instance!.Bindings.KeysOf("hints"));
            Assert.Equal("H", BadgeOf(again, "hints_clickopen").Text);
        }
        finally
        {
            // A folder that cannot be deleted must not hide the result of the test, so an
            // IOException is swallowed here.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// One bad entry rejects the whole stored set. In the second case interact moves to Q while
    /// hide, which the text does not mention, keeps its default Q, so the two clash. In the third
    /// the key E is valid and the pad name alone spoils the set.
    /// </summary>
    [Theory]
    [InlineData("{\"interact\":{\"keys\":[\"Banana\"],\"pads\":[]}}", "unknown key 'Banana'")]
    [InlineData("{\"interact\":{\"keys\":[\"Q\"],\"pads\":[]}}", "interact and hide both on Q")]
    [InlineData("{\"interact\":{\"keys\":[\"E\"],\"pads\":[\"Trigger9\"]}}", "unknown gamepad button")]
    [InlineData("{\"jump\":{\"keys\":[\"J\"]}}", "unknown action 'jump'")]
    [InlineData("{\"interact\":", "not readable")]
    public void A_damaged_binding_file_gives_the_defaults_one_line_and_is_set_aside(string stored, string reason)
    {
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetString(KeyBindings.StoreKey, stored));
        var bindings = DesktopActionKeys.instance!.Bindings;
        Assert.Equal(new[] { Key.E }, bindings.KeysOf("interact"));
        Assert.Equal(new[] { Key.Q }, bindings.KeysOf("hide"));
        Assert.Equal(1, ui.Warnings("The stored key bindings are not usable"));
        Assert.True(ui.Game.Log.Contains(reason));
        // The raw text moves to DamagedKey and StoreKey is removed, so the next start finds no
        // stored bindings under it.
        Assert.Equal(stored, ui.Game.Store.GetString(KeyBindings.DamagedKey));
        Assert.False(ui.Game.Store.HasKey(KeyBindings.StoreKey));
    }

    [Fact]
    public void The_default_bindings_have_no_clash_and_every_hud_shortcut_belongs_to_an_action()
    {
        var bindings = new KeyBindings();
        foreach (var a in KeyBindings.Actions)
        {
            // Each action is asked about a key it already holds, so null also means that an action
            // does not clash with itself.
            foreach (var k in bindings.KeysOf(a.Id)) Assert.Null(bindings.KeyConflict(a.Id, k));
            foreach (var p in bindings.PadsOf(a.Id)) Assert.Null(bindings.PadConflict(a.Id, p));
        }
        using var ui = new UiScenario();
        var hudKeys = ui.World.FindObjectsOfType<UIButtonBehaviour>(true).Where(b => b.GameObject.GetComponentInChildren<UIText>(true) is { Name: "KeyLabel" })
            .Select(b => b.eventName!).Distinct();
        Assert.All(hudKeys, k => Assert.NotNull(KeyBindings.ForEvent(k)));
    }
}
