/*
 * Checks that keys, gamepad buttons and the mouse work the HUD as touches on its buttons do, and
 * only while those buttons can be used. Armed builds a location with the action buttons on screen,
 * and Outcome reads the clicks heard and the events dispatched. Tests that need hidden buttons
 * start from a bare scenario instead. Input is fed frame by frame, so holding, pressing and
 * releasing are separate steps. The later tests cover the drive buttons, which act for as long as
 * they are held, and skipping a cut scene.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class DesktopKeysTests
{
    /// <summary>A location with every action button the keys reach on screen.</summary>
    private static UiScenario Armed()
    {
        var ui = new UiScenario();
        ui.ToFirstLocation();
        ui.HudAlone();
        var h = ui.Hud;
        h.EnableInteractButton("Open");
        h.OnEnterHidingPlace();
        h.OnTakeItem();
        h.OnShowShootButton();
        h.ShowRideButton();
        ui.Frame();
        // Listening starts after the setup and its frame, so events sent while the buttons were
        // being shown are not counted for the test.
        ui.ListenToDispatcher();
        return ui;
    }

    /// <summary>
    /// Buttons without a UIButtonBehaviour compare as null and are passed over; if no button
    /// carries the event name, First throws and the test fails.
    /// </summary>
    private static GameObject ButtonOf(GameUIManager h, string key) =>
        HudTests.Buttons(h).Select(b => b.button).First(b => b.GetComponent<UIButtonBehaviour>()?.eventName == key);

    /// <summary>What a touch or a key did: the clicks heard and the keys that reached the dispatcher.</summary>
    private static (int clicks, int reached) Outcome(UiScenario ui, string key) => (ui.Clicks, ui.Dispatched(key));

    [Theory]
    [InlineData("E", "interact_clickbutton")]
    [InlineData("Q", "hide_clickbutton")]
    [InlineData("C", "crawl_clickbutton")]
    [InlineData("LeftControl", "crawl_clickbutton")]
    [InlineData("G", "drop_clickbutton")]
    [InlineData("F", "shoot_clickbutton")]
    [InlineData("B", "ride_clickbutton")]
    [InlineData("Escape", "pause_clickbutton")]
    [InlineData("Tab", "hints_clickopen")]
    [InlineData("pad South", "interact_clickbutton")]
    [InlineData("pad East", "crawl_clickbutton")]
    [InlineData("pad RightTrigger", "shoot_clickbutton")]
    [InlineData("pad Start", "pause_clickbutton")]
    public void A_key_does_exactly_what_a_touch_on_its_button_does(string input, string key)
    {
        (int, int) touched, pressed;
        // Touch and key each get a fresh scenario, and the first is disposed before the second is
        // built, so neither can add to the other's counts or change which buttons are shown.
        using (var ui = Armed())
        {
            ui.Click(ButtonOf(ui.Hud, key));
            touched = Outcome(ui, key);
        }
        using (var ui = Armed())
        {
            if (input.StartsWith("pad "))
            {
                // The first four characters, "pad ", are cut off, so "pad South" is parsed as the
                // gamepad button South.
                var pad = Enum.Parse<GamepadButton>(input[4..]);
                ui.Frame(i => i.SetButton(pad, true));
                ui.Frame(i => i.SetButton(pad, false));
            }
            else ui.Press(Enum.Parse<Key>(input));
            pressed = Outcome(ui, key);
        }
        // The touch is pinned to one click and one event first; otherwise a button that did
        // nothing either way would pass as equal.
        Assert.Equal((1, 1), touched);
        Assert.Equal(touched, pressed);
    }

    [Fact]
    public void Holding_a_key_acts_once()
    {
        using var ui = Armed();
        ui.Frame(i => i.SetKey(Key.E, true));
        // The key is never let go, so a HUD that acted on each frame it is down would count far
        // more than one click.
        ui.Frames(30);
        Assert.Equal(1, ui.Clicks);
    }

    [Theory]
    [InlineData(Key.G)]
    [InlineData(Key.E)]
    [InlineData(Key.R)]
    [InlineData(Key.Space)]
    public void A_key_whose_button_is_not_shown_does_nothing(Key key)
    {
        // Armed is not used here, as it would show the very buttons that must be missing.
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        ui.Press(key);
        Assert.Equal(0, ui.Clicks);
        // No click is not enough: the log must not show a key being taken for a button either.
        Assert.DoesNotContain(ui.Game.Log.Entries, e => e.Message.StartsWith("UI key "));
    }

    [Fact]
    public void No_key_acts_while_the_hud_is_hidden()
    {
        using var ui = Armed();
        ui.Hud.HideGameUI();
        ui.Press(Key.E);
        ui.Press(Key.Escape);
        Assert.Equal(0, ui.Clicks);
    }

    [Fact]
    public void The_left_mouse_button_shoots_only_while_the_cursor_is_locked_for_looking()
    {
        using var ui = Armed();
        // This spot is meant to have no button under it, so any click counted would come from the
        // mouse acting as the shoot key.
        var empty = new Vector2(640, 200);
        ui.Frame(i => { i.SetPointerPosition(empty); i.SetPointerButton(PointerButton.Left, true); });
        ui.PointerUp();
        Assert.Equal(0, ui.Clicks);

        ui.World.Input.CursorLocked = true;
        // The pointer has not moved since the first try; only the cursor lock differs, and so it
        // alone accounts for the shot.
        ui.Frame(i => i.SetPointerButton(PointerButton.Left, true));
        ui.PointerUp();
        Assert.Equal(1, ui.Clicks);
        Assert.Equal(1, ui.Dispatched("shoot_clickbutton"));
    }

    [Fact]
    public void Typing_into_a_text_field_presses_no_button()
    {
        using var ui = Armed();
        var canvas = UIBuilder.Canvas(ui.World, "EntryCanvas", 600);
        var field = UIBuilder.TextField(canvas, UIPlace.Center(600, 90, 0, -300), "Name");
        ui.Frame();
        ui.Click(field.GameObject);
        // The click has to give the field the focus first, or the key press below would prove
        // nothing about typing.
        Assert.True(ui.World.GetSystem<CanvasSystem>()!.IsTextEntryActive);
        // The character and the key arrive in the same frame, as they do from a real keyboard; the
        // E key must not reach the interact button, which Armed has shown.
        ui.Frame(i => { i.AddTyped('e'); i.SetKey(Key.E, true); });
        Assert.Equal(0, ui.Clicks);
    }

    [Fact]
    public void Holding_a_drive_key_steers_while_the_drive_buttons_are_shown()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var h = ui.Hud;
        var forward = h.motorbikeButtons.Transform.Find("DriveForward")!.GameObject.GetComponent<DriveButtonBehaviour>()!;
        // W goes down while the drive buttons are still hidden, and must not steer yet.
        ui.Frame(i => i.SetKey(Key.W, true));
        Assert.False(forward.IsSteering);

        h.UpdateMotorbikeUI(true);
        ui.Frame();
        // W was not pressed again, so steering follows the held state of the key and starts once
        // the buttons are shown and a frame has run.
        Assert.True(forward.IsSteering);
        Assert.Equal(new Vector2(0, 1), forward.direction);
        ui.Frame(i => i.SetKey(Key.W, false));
        Assert.False(forward.IsSteering);

        ui.Frame(i => i.SetKey(Key.Up, true));
        Assert.True(forward.IsSteering);
        h.UpdateMotorbikeUI(false);
        // Up is still held and no frame has run since, so hiding the buttons must itself stop the
        // steering at once.
        Assert.False(forward.IsSteering);
    }

    [Fact]
    public void A_finger_sliding_between_drive_buttons_changes_direction_without_lifting()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        ui.Hud.UpdateMotorbikeUI(true);
        var left = ui.Hud.motorbikeButtons.Transform.Find("DriveLeft")!.GameObject;
        var right = ui.Hud.motorbikeButtons.Transform.Find("DriveRight")!.GameObject;
        ui.PointerDown(left);
        Assert.True(left.GetComponent<DriveButtonBehaviour>()!.IsSteering);
        // The pointer moves while still down, so the left button must let go because the finger
        // left it and the right one must start without a new press.
        ui.MovePointer(ui.RectOf(right).Center);
        Assert.False(left.GetComponent<DriveButtonBehaviour>()!.IsSteering);
        Assert.True(right.GetComponent<DriveButtonBehaviour>()!.IsSteering);
    }

    [Fact]
    public void Space_skips_the_cut_scene_between_locations_as_the_skip_button_does()
    {
        using var ui = new UiScenario();
        FirstMenuController.instance!.OnLoadGame();
        ui.Game.ToLocation(3);
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        ui.Game.ToLocation(5);
        PuzlesManager.instance!.GetPuzleData(PuzleName.ACCEDER_CASA_ARBOL)!.completed = true;
        GameManager.instance!.OnChangeGameplayScene(7, 1f);
        // The key is of use only once the skip button shows, so the test runs the game up to that
        // moment instead of counting frames.
        ui.Game.Until(() => ui.Hud.skipIntroButton.ActiveInHierarchy, what: "the skip button");
        // There is no gameplay controller between locations, so the key has to work without one.
        Assert.Null(GamePlayController.instance);

        ui.Press(Key.Space);
        Assert.Equal(1, ui.Clicks);
        Assert.True(ui.World.FindObjectOfType<CutSceneBetweenScenesBehaviour>()!.skipIntro);
        // The short limit is what proves the skip: waiting for the cut scene to play out would run
        // past it.
        ui.Game.Until(() => ui.Game.BuildIndex == 7, 3f, "the destination well before the cut scene's end");
        Assert.False(ui.Hud.skipIntroButton.ActiveSelf);
    }
}
