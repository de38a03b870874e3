/*
 * Checks how pressing a button carries its event key to the code that acts on it, and which sound
 * and log lines it leaves. Most tests boot a UiScenario, build one button through TestButton,
 * press it, then read what the scenario recorded: opened URLs, played sounds, log entries and
 * controller state. The rate key serves as the usual probe, since each successful send opens one
 * URL and can be counted. The play-button test instead drives the menu's own buttons, found by
 * object name.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class DispatcherTests
{
    /// <summary>
    /// Builds a button on its own canvas and puts a UIButtonBehaviour on the same object. The scene
    /// listener is handed to the button before that component is added, so it stands for a listener
    /// that was already there when the sender arrived.
    /// </summary>
    private static UIButton TestButton(UiScenario ui, string? key, string? sound = UIButtonBehaviour.DefaultSound,
        ButtonTriggerEvent trigger = ButtonTriggerEvent.CLICK, Action? sceneListener = null)
    {
        var canvas = UIBuilder.Canvas(ui.World, "TestCanvas", 500);
        var button = UIBuilder.Button(canvas, UIPlace.Center(300, 120), "Test", sceneListener, name: "TestButton");
        var sender = button.GameObject.AddComponent<UIButtonBehaviour>();
        sender.eventName = key;
        sender.soundName = sound;
        sender.triggerEvent = trigger;
        // Runs only after the three fields are set, so the sender's first frame sees the test's
        // key, sound and trigger, and the caller can press at once.
        ui.Frame();
        return button;
    }

    /// <summary>
    /// Counts over the whole log, boot included, so callers compare the number before and after a
    /// click instead of expecting zero.
    /// </summary>
    private static int Problems(UiScenario ui) => ui.Game.Log.Entries.Count(e => e.Level >= LogLevel.Warning);

    [Theory]
    [InlineData("rate_clickevent")]
    [InlineData("Rate_ClickEvent")]
    [InlineData("RATE_CLICKEVENT")]
    public void A_key_works_whatever_its_case(string key)
    {
        using var ui = new UiScenario();
        var button = TestButton(ui, key);
        ui.Click(button.GameObject);
        Assert.Single(ui.Game.Urls.Opened);
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void Every_key_of_the_table_is_lower_case_so_the_lowered_key_can_meet_it()
    {
        using var ui = new UiScenario();
        // A table key such as "Rate_ClickEvent" would fail here, because its lowered form differs
        // from itself. The invariant lowering keeps the result the same under every machine
        // culture.
        Assert.All(UIEventsManager.instance!.Keys, k => Assert.Equal(k.ToLowerInvariant(), k));
    }

    [Theory]
    [InlineData(UiScenario.OtherSound, 1)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void A_key_that_matches_nothing_only_plays_its_sound(string? sound, int played)
    {
        using var ui = new UiScenario();
        var button = TestButton(ui, "no_such_key", sound);
        // Taken once the button is set up, so that only entries caused by the click can change the
        // count.
        int problems = Problems(ui);
        ui.Click(button.GameObject);
        Assert.Equal(played, ui.Sound.Played.Count);
        Assert.Equal(problems, Problems(ui));
        // Stricter than the count above: it searches entries of every level, so even an
        // information line naming the unknown key would fail.
        Assert.DoesNotContain(ui.Game.Log.Entries, e => e.Message.Contains("no_such_key"));
    }

    [Fact]
    public void A_missing_key_is_logged_after_the_click_sound()
    {
        using var ui = new UiScenario();
        // A null key is treated differently from an unknown one: it leaves a warning, where an
        // unknown key leaves none. The click is still counted in both asserts' sense, as the
        // missing key does not stop the sound.
        var button = TestButton(ui, null);
        ui.Click(button.GameObject);
        Assert.Equal(1, ui.Clicks);
        Assert.Equal(1, ui.Warnings("No se ha especificado un key"));
    }

    [Fact]
    public void A_press_button_sends_on_pointer_down_and_keeps_the_listeners_the_scene_gave_it()
    {
        using var ui = new UiScenario();
        int sceneClicks = 0;
        var button = TestButton(ui, "rate_clickevent", trigger: ButtonTriggerEvent.PRESS, sceneListener: () => sceneClicks++);
        ui.PointerDown(button.GameObject);
        Assert.Single(ui.Game.Urls.Opened);
        // The URL is already open while the scene's listener has not run: the send belongs to
        // pointer down, the listener to the release. After the release the URL count must still be
        // one, so the same press is not sent twice.
        Assert.Equal(0, sceneClicks);
        ui.PointerUp();
        Assert.Single(ui.Game.Urls.Opened);
        Assert.Equal(1, sceneClicks);
    }

    [Fact]
    public void A_click_button_sends_once_per_click_on_release_and_the_scene_listeners_no_longer_run()
    {
        using var ui = new UiScenario();
        int sceneClicks = 0;
        var button = TestButton(ui, "rate_clickevent", sceneListener: () => sceneClicks++);
        ui.PointerDown(button.GameObject);
        Assert.Empty(ui.Game.Urls.Opened);
        ui.PointerUp();
        // A second, complete click. One send from the down and up above plus one from here gives
        // the two URLs and two click sounds expected below.
        ui.Click(button.GameObject);
        Assert.Equal(2, ui.Game.Urls.Opened.Count);
        Assert.Equal(2, ui.Clicks);
        // With the CLICK trigger the sender takes the place of the scene's listeners, whereas with
        // PRESS they keep running.
        Assert.Equal(0, sceneClicks);
    }

    [Fact]
    public void A_disabled_press_button_sends_nothing()
    {
        using var ui = new UiScenario();
        var button = TestButton(ui, "rate_clickevent", trigger: ButtonTriggerEvent.PRESS);
        // Cleared after the set-up frame, so the sender has to respect the state at the moment of
        // the press, not the one it found at the start.
        button.Interactable = false;
        ui.Click(button.GameObject);
        Assert.Empty(ui.Game.Urls.Opened);
        Assert.Equal(0, ui.Clicks);
    }

    [Fact]
    public void An_object_without_a_button_warns_and_stays_inert()
    {
        using var ui = new UiScenario();
        var canvas = UIBuilder.Canvas(ui.World, "TestCanvas", 500);
        var panel = UIBuilder.Panel(canvas, UIPlace.Center(300, 120), name: "NotAButton");
        var sender = panel.GameObject.AddComponent<UIButtonBehaviour>();
        sender.eventName = "rate_clickevent";
        sender.triggerEvent = ButtonTriggerEvent.PRESS;
        ui.Frame();
        ui.Click(panel.GameObject);
        // The frame and the click together must leave one warning, which names the event so the
        // faulty object can be found.
        Assert.Equal(1, ui.Warnings("El botón rate_clickevent no tiene Button"));
        Assert.Empty(ui.Game.Urls.Opened);
        Assert.Equal(0, ui.Clicks);
    }

    [Fact]
    public void A_key_whose_receiver_is_not_built_warns_once_naming_the_key_and_still_clicks()
    {
        using var ui = new UiScenario();
        var button = TestButton(ui, "Answer1_ClickEvent");
        ui.Click(button.GameObject);
        ui.Click(button.GameObject);
        Assert.Equal(2, ui.Clicks);
        // Two clicks, two sounds, but one warning: the report is made once per key. The message
        // holds the lowered key, not the spelling set on the button.
        Assert.Equal(1, ui.Warnings("UI key \"answer1_clickevent\""));
    }

    [Fact]
    public void The_skip_key_in_a_scene_with_neither_a_controller_nor_a_cut_scene_does_nothing()
    {
        using var ui = new UiScenario();
        var button = TestButton(ui, "skipcutscene_clickbutton");
        int problems = Problems(ui);
        ui.Click(button.GameObject);
        Assert.Equal(1, ui.Clicks);
        Assert.Equal(problems, Problems(ui));
    }

    [Fact]
    public void The_skip_key_in_a_location_goes_to_its_controller()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        // Built after the move, so the same key as in the test above is now pressed where a
        // GamePlayController exists to receive it.
        var button = TestButton(ui, "skipcutscene_clickbutton");
        ui.Click(button.GameObject);
        Assert.True(GamePlayController.instance!.skipIntro);
    }

    [Fact]
    public void The_menus_play_button_starts_a_play_through_through_its_key()
    {
        using var ui = new UiScenario();
        ui.Click(ui.World.FindObject("playsettings_clickopen")!);
        Assert.True(PlayWindowController.instance!.IsOpen);
        // The window must be open first: this button lies behind the one that opens it. Its click
        // starts the fade to scene 3 and closes the window, and ToLocation then carries the game
        // to the end of that change.
        ui.Click(ui.World.FindObject("playsettings_clickplay")!);
        Assert.Equal(2, ui.Clicks);
        Assert.True(ui.Game.Log.Contains("Start Fade Out to Scene 3 with duration = 1"));
        Assert.False(PlayWindowController.instance!.IsOpen);
        Assert.Equal(0, ui.Warnings("not built yet"));
        ui.Game.ToLocation(3);
        Assert.Equal(GameScene.BARRIO, GameManager.instance!.CurrentScene());
    }

    [Fact]
    public void The_drive_keys_only_leave_their_log_line()
    {
        using var ui = new UiScenario();
        var button = TestButton(ui, "DriveLeft_ClickButton");
        ui.Click(button.GameObject);
        Assert.True(ui.Game.Log.Contains("pressing drive left", LogLevel.Info));
    }
}
