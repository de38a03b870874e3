/*
 * Checks the menu windows from input to effect: clicks, keys, pad presses or direct calls go into
 * a UiScenario, and results are read from the window controllers, the settings store, the audio
 * and canvas systems, the log and the list of opened addresses. The controllers are reached
 * through static instances, so a scenario must be running before they are read. Values that have
 * to be present at start are planted through beforeBoot, and a restart is played as two scenarios
 * over one folder. The ambience test at the end needs only the menu, so it runs on GameHarness.
 */
using System.Text.RegularExpressions;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.UI;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Menus;

public class MenuWindowsTests
{
    /// <summary>
    /// Throwing with the name makes a renamed or missing object show up as such, not as a null
    /// reference further on.
    /// </summary>
    private static GameObject Obj(UiScenario ui, string name) => ui.World.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");

    /// <summary>
    /// Counts the switch sounds played so far in this scenario. The tests use the count to prove
    /// that a click on a box already chosen does nothing, since a real change is heard.
    /// </summary>
    private static int Switches(UiScenario ui) => ui.Sound.PlayedOf(CustomCheckboxBehaviour.SwitchSound).Count();

    /// <summary>
    /// A frame runs first so that the draw list reflects the latest click. Reading draw commands
    /// instead of components limits the result to texts that are really submitted for drawing.
    /// </summary>
    private static IEnumerable<string> ShownTexts(UiScenario ui)
    {
        ui.Frame();
        return ui.World.GetSystem<CanvasSystem>()!.DrawList.Commands.Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text ?? "");
    }

    [Theory]
    [InlineData(GameMode.GHOST, "The neighbour never attacks you", "A video plays only when you ask for a hint")]
    [InlineData(GameMode.NORMAL, "The neighbour sees and hears you as usual", "Each catch outside your street costs a life")]
    [InlineData(GameMode.EXTREME, "The neighbour is at his fastest and sharpest", "A short black fog hides the streets")]
    public void The_play_window_shows_the_rules_of_the_stored_mode(GameMode mode, string first, string second)
    {
        // The mode is stored as the integer value of the enum and has to be there before boot, as
        // the window shows the stored mode when it opens.
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetInt(SettingKeys.SelectedGameMode, (int)mode));
        ui.Click(Obj(ui, "playsettings_clickopen"));
        var play = PlayWindowController.instance!;
        Assert.True(play.IsOpen);
        Assert.Equal(first, play.gameModeRules[0].ruleText.Text);
        Assert.Equal(second, play.gameModeRules[1].ruleText.Text);
        // The chosen button is recognised by its parent: it hangs under foregroundContent.
        Assert.Same(play.foregroundContent, play.GetCurrentGameModeButton()!.button.Transform.Parent);
    }

    [Fact]
    public void Choosing_a_mode_stores_it_and_choosing_it_again_through_its_key_does_nothing()
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "playsettings_clickopen"));
        var play = PlayWindowController.instance!;
        ui.Click(Obj(ui, "playsettings_select_hardmode"));
        // Hard mode is stored as 2, without any confirming step.
        Assert.Equal(2, ui.Game.Store.GetInt(SettingKeys.SelectedGameMode));
        Assert.Equal("The neighbour sees farther and runs faster", play.gameModeRules[0].ruleText.Text);

        // Not forced: the same mode leaves the lines as they are, even when something scribbled on them.
        play.gameModeRules[0].ruleText.Text = "scribble";
        ui.Click(Obj(ui, "playsettings_select_hardmode"));
        Assert.Equal("scribble", play.gameModeRules[0].ruleText.Text);
        // Opening always redraws.
        ui.Click(Obj(ui, "playsettings_clickclose"));
        ui.Click(Obj(ui, "playsettings_clickopen"));
        Assert.Equal("The neighbour sees farther and runs faster", play.gameModeRules[0].ruleText.Text);
    }

    [Fact]
    public void A_single_checkbox_toggles_its_setting_between_one_and_zero()
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "menusettings_clickopen"));
        var blood = Obj(ui, "Check_BLOOD1");
        var tick = blood.GetComponent<CustomCheckboxBehaviour>()!.checkGraphic!;
        // Nothing was stored beforehand, so this shows that blood is on by default.
        Assert.True(tick.ActiveSelf);
        ui.Click(blood);
        // The fallback given to GetInt is the opposite of the expected value, here 1 against 0 and
        // below 0 against 1. A setting that was never written would therefore fail the check.
        Assert.Equal(0, ui.Game.Store.GetInt(SettingKeys.BloodEnabled, 1));
        Assert.False(tick.ActiveSelf);
        ui.Click(blood);
        Assert.Equal(1, ui.Game.Store.GetInt(SettingKeys.BloodEnabled, 0));
        Assert.True(tick.ActiveSelf);
        Assert.Equal(2, Switches(ui));
    }

    [Fact]
    public void The_quality_checkboxes_are_a_radio_group_applied_at_once()
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "menusettings_clickopen"));
        // Quality 2 is already ticked at start, so clicking it is silent. In a radio group a click
        // on the chosen box must not untick it.
        ui.Click(Obj(ui, "Check_GRAPHICS_QUALITY2"));
        Assert.Equal(0, Switches(ui));
        ui.Click(Obj(ui, "Check_GRAPHICS_QUALITY0"));
        // The level changes in the running world as well as in the store, so no restart or
        // confirmation is involved.
        Assert.Equal(0, ui.World.QualityLevel);
        Assert.Equal(0, ui.Game.Store.GetInt(SettingKeys.GraphicsQuality));
        Assert.False(Obj(ui, "Check_GRAPHICS_QUALITY2").GetComponent<CustomCheckboxBehaviour>()!.isEnabled);
        Assert.Equal(1, Switches(ui));
    }

    [Fact]
    public void Another_language_ticks_alone_is_written_once_and_the_menu_reloads()
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "languagesettings_clickopen"));
        ui.Click(Obj(ui, "Language1"));
        // Language1 is the current language, so choosing it writes nothing and the key stays
        // absent.
        Assert.False(ui.Game.Store.HasKey(SettingKeys.Language));
        ui.Click(Obj(ui, "Language3"));
        Assert.Equal(3, ui.Game.Store.GetInt(SettingKeys.Language));
        Assert.Equal("Russian", ui.World.RequireService<Localization>().CurrentLanguage);
        // The reload is seen through its log line: the menu is scene 2, and it is entered again
        // through a fade of half a second.
        Assert.True(ui.Game.Log.Contains("Start Fade Out to Scene 2 with duration = 0.5"));
        Assert.False(Obj(ui, "Language1").GetComponent<LanguageCheckBoxBehaviour>()!.isEnabled);
        Assert.Equal(1, Switches(ui));
    }

    [Fact]
    public void The_music_slider_is_heard_while_dragged_and_stored_on_release()
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "menusettings_clickopen"));
        ui.Click(Obj(ui, "Tab1"));
        var slider = Obj(ui, "Slider_settings_music");
        var r = ui.RectOf(slider);
        // The button goes down at the middle of the slider and stays down, so the move to 90
        // percent in the next frame counts as a drag.
        ui.Frame(i => { i.SetPointerPosition(new(r.X + r.Width * 0.5f, r.Center.Y)); i.SetPointerButton(PointerButton.Left, true); });
        ui.Frame(i => i.SetPointerPosition(new(r.X + r.Width * 0.9f, r.Center.Y)));
        var audio = ui.World.GetSystem<AudioManager>()!;
        Assert.Equal(0.9f, audio.MusicVolume, 2);
        // The volume is already 0.9 in the mixer, while the store still answers 0.5. Only the
        // release below writes the new value, so a drag does not write at each step.
        Assert.Equal(0.5f, ui.Game.Store.GetFloat(SettingKeys.MusicVolume, 0.5f));
        ui.PointerUp();
        Assert.Equal(0.9f, ui.Game.Store.GetFloat(SettingKeys.MusicVolume, 0.5f), 2);
    }

    [Theory]
    [InlineData("menusettings_clickprivacy", "https://tiptoe.example.org/privacy")]
    [InlineData("click_youtube", "https://tiptoe.example.org/videos")]
    [InlineData("click_merch", "https://tiptoe.example.org/shop")]
    public void A_link_opens_its_configured_web_address(string key, string address)
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "menusettings_clickopen"));
        ui.Click(Obj(ui, "Tab3"));
        ui.Click(Obj(ui, key));
        // Comparing the whole list also proves that one click opens one address.
        Assert.Equal(new[] { address }, ui.Game.Urls.Opened);
    }

    /// <summary>
    /// Each case is an address with a scheme other than http or https. The check has to look at the
    /// scheme, since the text itself comes from the store.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("twitter://user?user_id=1")]
    public void A_link_that_is_not_http_is_refused_with_one_line(string stored)
    {
        // The value stored under url_news is the address that click_twitter goes to, so planting
        // it before boot replaces the configured one.
        using var ui = new UiScenario(beforeBoot: g => g.Store.SetString("url_news", stored));
        ui.Click(Obj(ui, "menusettings_clickopen"));
        ui.Click(Obj(ui, "Tab3"));
        ui.Click(Obj(ui, "click_twitter"));
        Assert.Empty(ui.Game.Urls.Opened);
        Assert.Equal(1, ui.Warnings("only http and https addresses are opened"));
    }

    [Fact]
    public void The_diary_on_a_desk_opens_at_the_first_touch_and_is_read_in_its_window_at_the_second()
    {
        using var ui = new UiScenario();
        var book = ui.World.CreateObject("Diary").AddComponent<Tiptoe.Game.Props.RodDiary>();
        book.Interact();
        Assert.True(book.isOpened);
        // The first touch only opens the book on the desk; the window must stay shut until the
        // second.
        Assert.False(RodDiaryWindowController.instance!.IsOpen);
        book.Interact();
        Assert.True(RodDiaryWindowController.instance.IsOpen);
        Assert.Equal(0, ui.Game.CountLog("not built yet"));
    }

    [Fact]
    public void The_diary_pages_step_by_one_and_hold_the_game_still()
    {
        using var ui = new UiScenario();
        var diary = RodDiaryWindowController.instance!;
        diary.ShowWindow();
        // A time scale of zero stops game time, yet the page buttons below must still answer, so
        // the window cannot depend on scaled time.
        Assert.Equal(0f, ui.World.Time.TimeScale);
        Assert.Equal("1/5", diary.pageNumber.Text);
        Assert.False(diary.previousButton.Interactable);
        // ShowWindow was called directly, so a frame runs before the first click to let the canvas
        // take in the window.
        ui.Frame();
        ui.Click(Obj(ui, "nextpage_clickevent"));
        ui.Click(Obj(ui, "nextpage_clickevent"));
        Assert.Equal("3/5", diary.pageNumber.Text);
        Assert.Equal("Wednesday", diary.title.Text);
        ui.Click(Obj(ui, "previouspage_clickevent"));
        // currentPage counts from zero while the label counts from one. Two steps forward lead
        // from index 0 to 2, shown as 3/5, and one step back gives index 1.
        Assert.Equal(1, diary.currentPage);
        ui.Click(Obj(ui, "closediary_clickevent"));
        Assert.False(diary.IsOpen);
        Assert.Equal(1f, ui.World.Time.TimeScale);

        // Pages passed in replace the five default ones. With a single page the first is also the
        // last, so both buttons are off.
        diary.ShowWindow(new[] { new DiaryPage { title = "diary_page5_title", content = "diary_page5_text" } });
        Assert.Equal("1/1", diary.pageNumber.Text);
        Assert.False(diary.previousButton.Interactable);
        Assert.False(diary.nextButton.Interactable);
    }

    [Fact]
    public void The_game_over_window_fades_to_the_menu_and_hides_two_seconds_later()
    {
        using var ui = new UiScenario();
        ui.ToFirstLocation();
        var window = GameOverWindowController.instance!;
        window.ShowWindow();
        ui.Frame();
        ui.Click(Obj(ui, "gameover_backtomenu"));
        Assert.True(ui.Game.Log.Contains("Start Fade Out to Scene 2 with duration = 2"));
        // The window must stay up while the screen fades, otherwise the street would be seen again
        // behind it.
        Assert.True(window.IsOpen);
        // Slightly more than the two seconds of the fade, so the hiding has had time to happen.
        ui.Seconds(2.1f);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void The_end_of_game_window_offers_rating_once_and_closes_to_the_menu()
    {
        using var ui = new UiScenario();
        var window = CompleteGameWindowController.instance!;
        // Set by hand so that the check after closing can show that the window clears it.
        GameManager.instance!.gameCompleted = true;
        window.ShowWindow();
        ui.Frame();
        Assert.True(window.rateButton.ActiveSelf);
        ui.Click(window.rateButton);
        Assert.Equal(1, ui.Game.Store.GetInt(RateButtonBehaviour.RatedKey));
        Assert.Single(ui.Game.Urls.Opened);
        // Right after rating, the button is only disabled. It disappears at the next ShowWindow,
        // which finds the stored RatedKey.
        Assert.False(window.rateButton.GetComponent<UIButton>()!.Interactable);
        ui.Click(Obj(ui, "close_completegame_clickevent"));
        Assert.False(GameManager.instance!.gameCompleted);
        Assert.False(window.IsOpen);
        Assert.True(ui.Game.Log.Contains("Start Fade Out to Scene 2 with duration = 1"));
        window.ShowWindow();
        Assert.False(window.rateButton.ActiveSelf);
    }

    /// <summary>
    /// Scores shorter than three digits are padded with zeros on the left: 7 becomes 0, 0, 7. The
    /// case 530 puts a zero in the last place.
    /// </summary>
    [Theory]
    [InlineData(7, "0", "0", "7")]
    [InlineData(530, "5", "3", "0")]
    public void The_score_shows_three_digit_pictures(int score, string a, string b, string c)
    {
        using var ui = new UiScenario();
        var go = ui.World.CreateObject("Score");
        // The list runs from hundreds to ones, and ScoreBehaviour fills it in that order.
        var digits = Enumerable.Range(0, 3).Select(_ => UIElement.Of(ui.World.CreateObject("d", go.Transform)).GameObject.AddComponent<UIImage>()).ToList();
        var score3 = go.AddComponent<ScoreBehaviour>();
        score3.digits = digits;
        score3.SetScore(score);
        // Turns a picture back into its digit, taking the list as ordered from 1 to 9 with 0 last.
        // Index 4 gives 5, and index 9 gives 10 % 10, which is 0.
        string Digit(UIImage img) => ((score3.numbers.IndexOf(img.Picture!) + 1) % 10).ToString();
        Assert.Equal(new[] { a, b, c }, digits.Select(Digit));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("Chinese")]
    public void No_window_shows_a_raw_term(string language)
    {
        using var ui = new UiScenario(language: language);
        // Matches lower-case words or digits joined by underscores, such as diary_page5_title,
        // which is how a term looks when it was not translated. Any space, capital or other script
        // keeps a text from matching.
        var raw = new Regex("^[a-z0-9]+(_[a-z0-9]+)+$");
        // Findings are collected and asserted once at the end, so a single run lists every raw
        // term together with the window it was seen in.
        var problems = new List<string>();
        void Check(string where) => problems.AddRange(ShownTexts(ui).Where(t => raw.IsMatch(t)).Select(t => where + ": " + t));
        Check("main");
        foreach (var (open, close) in new[] { ("playsettings_clickopen", "playsettings_clickclose"), ("languagesettings_clickopen", "languagesettings_clickclose"),
                     ("credits_clickopen", "credits_clickclose"), ("hints_clickopen", "hints_clickclose") })
        {
            ui.Click(Obj(ui, open));
            Check(open);
            // Closing each window before the next one opens keeps its texts from being reported
            // under the wrong name.
            ui.Click(Obj(ui, close));
        }
        ui.Click(Obj(ui, "menusettings_clickopen"));
        for (int i = 0; i < 4; i++)
        {
            ui.Click(Obj(ui, "Tab" + i));
            Check("settings page " + i);
        }
        ui.Click(Obj(ui, "menusettings_clickclose"));
        // The remaining windows are opened through their controllers, since reaching them by play
        // would need a whole game.
        GameOverWindowController.instance!.ShowWindow();
        Check("game over");
        GameOverWindowController.instance!.HideWindow();
        CompleteGameWindowController.instance!.ShowWindow();
        Check("end of game");
        CompleteGameWindowController.instance!.CloseWindow();
        RodDiaryWindowController.instance!.ShowWindow();
        Check("diary");
        Assert.Empty(problems);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_program()
    {
        using var ui = new UiScenario();
        ui.Click(Obj(ui, "QuitButton"));
        // Quitting is a flag on a service, so the test can read it afterwards while its own
        // process keeps running.
        Assert.True(ui.World.RequireService<AppQuit>().Requested);
    }

    [Fact]
    public void The_keyboard_alone_opens_the_settings_and_esc_closes_them()
    {
        using var ui = new UiScenario();
        ui.Press(Key.Down);
        ui.Press(Key.Enter);
        Assert.True(MenuSettingsWindowController.instance!.IsOpen);
        // The window's first control has the focus; Space ticks nothing, it presses the General tab.
        Assert.Equal("Tab0", ui.World.GetSystem<CanvasSystem>()!.FocusedControl!.Name);
        // Closing by Esc must hand the focus back to the button that opened the window, so that
        // keyboard play can go on from there.
        ui.Press(Key.Escape);
        Assert.False(MenuSettingsWindowController.instance!.IsOpen);
        Assert.Equal("menusettings_clickopen", ui.World.GetSystem<CanvasSystem>()!.FocusedControl!.Name);
    }

    [Fact]
    public void The_gamepad_alone_picks_a_mode_and_starts_the_play_through()
    {
        using var ui = new UiScenario();
        // Press and release take a frame each. Without the release, the second DpadLeft below
        // would be one long hold instead of a new press.
        void Pad(GamepadButton b) { ui.Frame(i => i.SetButton(b, true)); ui.Frame(i => i.SetButton(b, false)); }
        // No navigation comes first, so this also shows that the Play button can be pressed from
        // the start.
        Pad(GamepadButton.South);
        Assert.True(PlayWindowController.instance!.IsOpen);
        // From Play: up to the modes, left twice to Ghost.
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.DpadLeft);
        Pad(GamepadButton.DpadLeft);
        Pad(GamepadButton.South);
        Assert.Equal(GameMode.GHOST, GameManager.instance!.selectedGameMode);
        Pad(GamepadButton.East);
        Assert.False(PlayWindowController.instance!.IsOpen);
    }

    [Fact]
    public void The_desktop_settings_survive_a_restart_and_apply_at_start()
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-desktop-").FullName;
        try
        {
            using (var ui = new UiScenario(beforeBoot: null, folder: folder))
            {
                ui.Click(Obj(ui, "menusettings_clickopen"));
                // One click each must leave full screen and inverted look on, so both start
                // switched off.
                ui.Click(Obj(ui, "Check_FULL_SCREEN"));
                ui.Click(Obj(ui, "Check_INVERT_LOOK"));
                ui.Click(Obj(ui, "Tab1"));
                var r = ui.RectOf(Obj(ui, "Slider_settings_master_volume"));
                // A plain click on the track at 30 percent of its width sets the value; no drag is
                // needed.
                ui.ClickAt(new System.Numerics.Vector2(r.X + r.Width * 0.3f, r.Center.Y));
                Assert.True(ui.World.Screen.FullScreenRequest);
            }
            using var again = new UiScenario(folder: folder);
            // The second game never opens the settings window, so these values were loaded and
            // applied during its start.
            Assert.True(again.World.Screen.FullScreenRequest);
            Assert.True(DesktopSettings.GetFlag(again.World, DesktopSetting.INVERT_LOOK));
            Assert.Equal(0.3f, again.World.GetSystem<AudioManager>()!.MasterVolume, 2);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Every_key_of_these_windows_reaches_its_window()
    {
        using var ui = new UiScenario();
        // The keys are sent straight to UIEventsManager, without any button, and several belong to
        // windows that are not open. Order matters for the modes: extreme is selected last, so it
        // is the one left at the end.
        var keys = new[]
        {
            "playsettings_clickopen", "playsettings_select_ghostmode", "playsettings_select_normalmode", "playsettings_select_hardmode",
            "playsettings_select_extrememode", "playsettings_clickclose", "menusettings_clickopen", "menusettings_clickprivacy", "click_facebook",
            "click_twitter", "click_instagram", "click_youtube", "click_discord", "click_orvantis", "click_merch", "menusettings_clickclose",
            "languagesettings_clickopen", "languagesettings_clickclose", "credits_clickopen", "credits_clickclose", "rate_clickevent",
            "hints_clickopen", "hints_select_items", "hints_select_puzles", "hints_clickclose", "nextpage_clickevent", "previouspage_clickevent",
            "closediary_clickevent", "gameover_backtomenu", "close_completegame_clickevent",
        };
        foreach (var key in keys) UIEventsManager.instance!.OnClickedUI(key, null, null);
        // This log line marks an event that nothing handles yet, so a count of zero means each key
        // found its handler.
        Assert.Equal(0, ui.Game.CountLog("not built yet"));
        // Eight keys are links, from privacy to merch, and rate_clickevent opens the ninth
        // address.
        Assert.Equal(9, ui.Game.Urls.Opened.Count);
        Assert.Equal(GameMode.EXTREME, GameManager.instance!.selectedGameMode);
    }
}

public class MenuAmbienceTests
{
    [Fact]
    public void The_evening_outside_the_window_is_heard_in_the_menu()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var audio = game.World.GetSystem<AudioManager>()!;
        Assert.True(audio.HasGroup(Tiptoe.Game.Scenes.MenuAmbience.SoundName));
        // Any log entry that mentions menus.json fails the test, whatever its level.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("menus.json"));
    }
}
