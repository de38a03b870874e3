/*
 * Covers what the HUD shows in each situation of the player: which buttons, pictures, read-outs
 * and sizes. The tests mostly call GameUIManager directly on a UiScenario moved to the first
 * location, then look at active flags, sprites, texts or draw commands. Buttons gives each control
 * a short name, and Shown turns the visible ones into a string to compare. Settings are checked
 * both when stored before boot and when changed during play, and the video button over stretches
 * of game time.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.UI;

public class HudTests
{
    /// <summary>Stands in for a carried weapon: it refreshes the HUD's buttons from its ammunition, as weapons do.</summary>
    private sealed class FakeWeapon : Component
    {
        public int municion = 2;
        /// <summary>
        /// Lets a test tell how often the HUD asked the weapon to refresh, and not only that the
        /// buttons ended up right.
        /// </summary>
        public int refreshes;

        /// <summary>
        /// The HUD cannot refer to this private class by type, so it finds the method by name;
        /// renaming it would cut the link. With ammunition left it shows the shoot button and hides
        /// the recharge one, and at zero the reverse, so the two are never left on together.
        /// </summary>
        public void CheckMunicion()
        {
            refreshes++;
            var hud = GameUIManager.instance!;
            hud.UpdateMunicionLabel(municion);
            if (municion > 0) { hud.OnShowShootButton(); hud.OnHideRechargeVideoButton(); }
            else { hud.OnHideShootButton(); hud.OnShowRechargeVideoButton(); }
        }
    }

    /// <summary>
    /// The names are those used in the expected strings below. The layout tests share the list and
    /// rely on the "drive" name to leave that container out, so a new HUD button added here is
    /// covered by both.
    /// </summary>
    internal static IEnumerable<(string name, GameObject button)> Buttons(GameUIManager h) =>
    [
        ("interact", h.interactButton), ("hide", h.hideButton), ("crawl", h.crawlButton), ("drop", h.dropButton),
        ("shoot", h.shootButton), ("recharge", h.rechargeWeaponVideoButton), ("ride", h.rideButton),
        ("leave", h.leaveMotorbikeButton), ("fishing", h.fishingButton), ("catch", h.fishingActionButton),
        ("joystick", h.joystick), ("drive", h.motorbikeButtons), ("pause", h.pauseButton), ("hints", h.hintsButton),
        ("skip", h.skipIntroButton),
    ];

    /// <summary>
    /// Uses ActiveInHierarchy, so a button whose parent is switched off counts as hidden even if
    /// its own flag is on. The names are sorted, so expected strings must be alphabetical, with
    /// commas and no spaces.
    /// </summary>
    private static string Shown(GameUIManager h) =>
        string.Join(",", Buttons(h).Where(b => b.button.ActiveInHierarchy).Select(b => b.name).Order());

    [Theory]
    [InlineData("standing", "crawl,hints,joystick,pause")]
    [InlineData("crouching", "crawl,hints,joystick,pause")]
    [InlineData("targeting", "crawl,hints,interact,joystick,pause")]
    [InlineData("carrying", "crawl,drop,hints,joystick,pause")]
    [InlineData("hidden", "hide,hints,pause")]
    [InlineData("hidden carrying", "hide,hints,pause")]
    [InlineData("out of hiding carrying", "crawl,drop,hide,hints,joystick,pause")]
    [InlineData("riding", "drive,hints,leave,pause")]
    [InlineData("off the motorbike", "crawl,hints,joystick,pause")]
    [InlineData("cut scene", "")]
    [InlineData("cut scene with skip", "skip")]
    public void The_buttons_shown_follow_the_players_situation(string situation, string expected)
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var h = ui.Hud;
        // "standing" has no case on purpose of the baseline: it checks the HUD as the location
        // leaves it. "crouching" expects the same buttons, because only the crawl picture changes.
        switch (situation)
        {
            case "crouching": h.UpdateStandupSprite(false); break;
            case "targeting": h.EnableInteractButton("Open"); break;
            case "carrying": h.OnTakeItem(); break;
            case "hidden": h.OnEnterHidingPlace(); h.UpdateHideUI(true); break;
            case "hidden carrying": h.OnTakeItem(); h.OnEnterHidingPlace(); h.UpdateHideUI(true); break;
            // The order follows the game: pick up, reach the place, hide, come out. Hiding removes
            // crawl, drop and joystick; coming out returns them, and "hide" stays because he is
            // still at the hiding place.
            case "out of hiding carrying": h.OnTakeItem(); h.OnEnterHidingPlace(); h.UpdateHideUI(true); h.UpdateHideUI(false); break;
            case "riding": h.UpdateMotorbikeUI(true); break;
            case "off the motorbike": h.UpdateMotorbikeUI(true); h.UpdateMotorbikeUI(false); break;
            case "cut scene": h.OnStartInGameCutScene(false); break;
            case "cut scene with skip": h.OnStartInGameCutScene(false); h.ShowSkipButton(); break;
        }
        Assert.Equal(expected, Shown(h));
    }

    [Fact]
    public void The_crawl_and_hide_buttons_show_the_posture_and_the_way_out()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var h = ui.Hud;
        Assert.Same(h.standupSprite, h.crawlIcon.Picture);
        h.UpdateStandupSprite(false);
        Assert.Same(h.no_standupSprite, h.crawlIcon.Picture);
        // Without an argument the call must keep the crouched picture: it neither toggles nor
        // falls back to standing.
        h.UpdateStandupSprite();
        Assert.Same(h.no_standupSprite, h.crawlIcon.Picture);

        h.OnEnterHidingPlace();
        h.UpdateHideUI(true);
        Assert.Same(h.unhideSprite, h.hideIcon.Picture);
        h.UpdateHideUI(false);
        Assert.Same(h.hideSprite, h.hideIcon.Picture);
    }

    [Fact]
    public void The_tutorial_keeps_the_hints_button_hidden()
    {
        using var ui = new UiScenario(tutorial: true);
        ui.ToFirstLocation();
        // Checks the button's own flag, so a hidden parent could not make this pass.
        Assert.False(ui.Hud.hintsButton.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "shoot")]
    [InlineData(0, "recharge")]
    public void Hiding_with_a_weapon_hides_its_buttons_and_coming_out_brings_them_back_through_the_weapon(int ammunition, string button)
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var h = ui.Hud;
        var item = ui.World.CreateObject("Slingshot");
        var weapon = item.AddComponent<FakeWeapon>();
        weapon.municion = ammunition;
        // Chooses the button that matches the ammunition: with 2 the shoot button is expected,
        // with 0 the recharge button.
        GameObject Button() => button == "shoot" ? h.shootButton : h.rechargeWeaponVideoButton;

        h.OnTakeItem(item);
        h.CheckMunicion();
        Assert.True(Button().ActiveSelf);
        Assert.Equal(ammunition.ToString(), h.municionText.Text);

        h.OnEnterHidingPlace();
        h.UpdateHideUI(true);
        // Both are checked, whichever was showing, since hiding must leave neither on screen.
        Assert.False(h.shootButton.ActiveSelf);
        Assert.False(h.rechargeWeaponVideoButton.ActiveSelf);

        h.UpdateHideUI(false);
        Assert.True(Button().ActiveSelf);
        // One refresh comes from the direct CheckMunicion call and one from leaving the hiding
        // place. Taking the item and hiding must not add any, and a HUD that restored the buttons
        // by itself would stop at one.
        Assert.Equal(2, weapon.refreshes);
    }

    [Fact]
    public void Cut_scene_mode_hides_the_hud_the_carried_item_the_message_and_the_look_camera_and_gives_them_back()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var h = ui.Hud;
        var look = ui.World.CreateObject("CameraLook").AddComponent<SimpleSmoothMouseLook>();
        var item = ui.World.CreateObject("Rod");
        // This call tells the HUD which object is in the player's hand, and so which one to switch
        // off and on again with the cut scene.
        h.OnTakeItem(item);
        ui.Messages.ShowLocalizedMessage("message_captured", -1);
        ui.Frame();

        h.OnStartInGameCutScene(true);
        // Gives the message time to go away before it is checked.
        ui.Seconds(0.5f);
        Assert.True(h.cutSceneEnabled);
        Assert.False(h.gameUIContent.ActiveSelf);
        Assert.False(item.ActiveSelf);
        Assert.False(look.GameObject.ActiveSelf);
        Assert.False(ui.Messages.IsShowing);

        h.OnExitCinematic(true);
        Assert.False(h.cutSceneEnabled);
        Assert.True(h.gameUIContent.ActiveSelf);
        Assert.True(item.ActiveSelf);
        Assert.True(look.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_game_is_completed_cut_scenes_show_no_skip_button()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        GameManager.instance!.gameCompleted = true;
        ui.Hud.ShowSkipButton();
        // Shows that the request reached the HUD, so the button stays hidden because the game is
        // completed and not because nothing was asked.
        Assert.True(ui.Game.Log.Contains("Show Skip button"));
        Assert.False(ui.Hud.skipIntroButton.ActiveSelf);
    }

    [Theory]
    [InlineData(12.34f, "12.3m")]
    [InlineData(0f, "0.0m")]
    [InlineData(7.06f, "7.1m")]
    public void Distances_read_in_metres_with_one_decimal(float distance, string shown)
    {
        // German writes a decimal comma, so this language would expose a format that follows the
        // culture. The text must keep the point: 12.34 becomes "12.3m" and 7.06 rounds up to
        // "7.1m".
        using var ui = new UiScenario(language: "German");
        ui.Hud.OnUpdateRadar(distance);
        ui.Hud.UpdateCampingMapUI(distance);
        Assert.Equal(shown, ui.Hud.radarDistanceText.Text);
        Assert.Equal(shown, ui.Hud.campingMapDistanceText.Text);
    }

    [Fact]
    public void The_radar_shows_its_target_until_switched_off()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        ui.Hud.OnEnableRadar("Rusty key");
        Assert.True(ui.Hud.radarUI.ActiveInHierarchy);
        Assert.Equal("Rusty key", ui.Hud.radarName.Text);
        ui.Hud.OnGameplaySceneClosed();
        // The radar's own flag must be off. Checking only its visibility would pass as soon as the
        // content around it was closed, and the radar could come back with it.
        Assert.False(ui.Hud.radarUI.ActiveSelf);
        Assert.False(ui.Hud.gameUIContent.ActiveSelf);
    }

    [Fact]
    public void The_transparency_setting_is_drawn_on_the_controls_and_the_hints_button_from_the_start()
    {
        // Stored before boot, so the HUD has to pick the value up by itself. The setting is a
        // transparency and the group holds an opacity: 1 - 0.4 = 0.6.
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetFloat(SettingKeys.Transparency, 0.4f));
        ui.ToFirstLocation();
        var h = ui.Hud;
        Assert.Equal(0.6f, h.interfaceGroup.Alpha, 4);
        Assert.Equal(0.6f, h.hintsButton.GetComponent<UIGroup>()!.Alpha, 4);

        ui.Frame();
        var pauseRect = ui.RectOf(h.pauseButton);
        var hintsRect = ui.RectOf(h.hintsButton);
        var drawn = ui.World.GetSystem<CanvasSystem>()!.DrawList.Commands;
        // Finds each button's background among the draw commands by its exact rectangle, so the
        // rectangles must come from the same frame. The factor must be applied once: a button
        // faded by two nested groups would be drawn at 0.6 * 0.6 = 0.36 of its alpha.
        Assert.Equal(HudWidgets.ButtonColor.A * 0.6f, drawn.First(c => c.Kind == UIDrawKind.Rect && c.Rect == pauseRect).Color.A, 3);
        Assert.Equal(HudWidgets.ButtonColor.A * 0.6f, drawn.First(c => c.Kind == UIDrawKind.Rect && c.Rect == hintsRect).Color.A, 3);

        GameManager.instance!.SetSettingsValue(SliderType.INTERFACE, 0.25f);
        Assert.Equal(0.75f, h.interfaceGroup.Alpha, 4);
    }

    [Fact]
    public void The_joystick_size_follows_the_setting_from_its_authored_size()
    {
        using var ui = new UiScenario();
        var stick = UIElement.Of(ui.Hud.joystick);
        var authored = ui.Hud.defaultJoystickSize;
        Assert.Equal(authored, stick.SizeDelta);
        GameManager.instance!.SetSettingsValue(SliderType.JOYSTICK, 0.5f);
        Assert.Equal(authored * 0.5f, stick.SizeDelta);
        // Going back to 1 must restore the authored size. Scaling the current size instead would
        // leave the stick at half, because 0.5 * 1 is still 0.5.
        GameManager.instance!.SetSettingsValue(SliderType.JOYSTICK, 1f);
        Assert.Equal(authored, stick.SizeDelta);
    }

    [Fact]
    public void Reading_the_stored_joystick_size_applies_it_as_setting_it_does()
    {
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetFloat("joystick", 0.5f));
        var stick = UIElement.Of(ui.Hud.joystick);
        var authored = ui.Hud.defaultJoystickSize;
        // The settings window's slider initialises by reading the value.
        Assert.Equal(0.5f, GameManager.instance!.GetSettingsValue(SliderType.JOYSTICK));
        // Nothing in this test sets the value: the stored 0.5 reaches the stick without a call to
        // SetSettingsValue.
        Assert.Equal(authored * 0.5f, stick.SizeDelta);
    }

    [Fact]
    public void The_target_name_is_backed_only_with_a_name_and_as_wide_as_it_needs()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var background = ui.Hud.interactableTxt.GetComponent<UIImage>()!;
        Assert.False(background.Enabled);
        ui.Hud.SetInteractableText("Door");
        Assert.True(background.Enabled);
        float narrow = ui.RectOf(ui.Hud.interactableTxt.GameObject).Width;
        // Twelve times 17 characters make 204, far more than the name can show, so the width is
        // pushed to its limit.
        ui.Hud.SetInteractableText(string.Concat(Enumerable.Repeat("A very long name ", 12)));
        float wide = ui.RectOf(ui.Hud.interactableTxt.GameObject).Width;
        Assert.InRange(narrow, 100f, 300f);
        // The upper bound is what remains of a 1920 wide canvas when the action grid's width plus
        // 20 is kept free on both sides, with half a unit for rounding.
        Assert.InRange(wide, 800f, 1920f - 2 * (HudLayout.ActionGridWidth + 20f) + 0.5f);
        ui.Hud.EmptyInteractableName();
        Assert.False(background.Enabled);
    }

    [Fact]
    public void The_video_button_is_usable_only_while_a_video_is_ready_checked_each_second_of_game_time()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var h = ui.Hud;
        var button = h.rechargeWeaponVideoButton.GetComponent<UIButton>()!;
        var check = h.rechargeWeaponVideoButton.GetComponent<CheckVideoAvailableBehaviour>()!;
        bool ready = true;
        // Replaces the check with a local flag, so the test decides when a video is ready.
        check.isVideoReady = () => ready;
        h.OnShowRechargeVideoButton();
        ui.Frame();
        Assert.True(button.Interactable);

        ready = false;
        // Slightly more than the one-second interval, so at least one new check falls within it.
        ui.Seconds(1.1f);
        Assert.False(button.Interactable);

        ready = true;
        ui.World.Time.TimeScale = 0f;
        // Three seconds pass with game time stopped. The button stays unusable although a video is
        // ready again, because the interval is counted in game time; once the scale is back at 1,
        // the next check enables it.
        ui.Seconds(3f);
        Assert.False(button.Interactable);
        ui.World.Time.TimeScale = 1f;
        ui.Seconds(1.1f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_video_button_follows_whether_the_games_own_clip_can_play()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var button = ui.Hud.rechargeWeaponVideoButton.GetComponent<UIButton>()!;
        // Switched off by hand first, so that finding it on afterwards proves the check ran. The
        // readiness test is left as the game sets it, and depends on the player's clip.
        button.Interactable = false;
        ui.Hud.OnShowRechargeVideoButton();
        ui.Seconds(1.1f);
        Assert.True(button.Interactable);

        // A clip name that cannot be found makes the next check turn the button off again.
        ui.World.FindObjectOfType<Tiptoe.Game.Services.RewardedVideoPlayer>()!.clip = "no-such-clip";
        ui.Seconds(1.1f);
        Assert.False(button.Interactable);
    }
}
