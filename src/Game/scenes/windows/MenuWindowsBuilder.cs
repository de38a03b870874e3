/*
 * Builds the main menu and its play, settings, language and credits windows on one shared canvas.
 * Build runs one method per window and returns only the main menu's scope. For the others, a
 * method makes a frame with MenuWindowKit, creates a controller object, gives it the frame's root
 * and fills the panel. Most buttons carry a string key and no callback, so their effect is not
 * decided here, while quitting, settings tabs and key capture are wired with lambdas.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;
using static Tiptoe.Game.UI.MenuWindowKit;

namespace Tiptoe.Game.Scenes.Windows;

/// <summary>The menu's windows: the main buttons, the play window, the settings, the languages and the credits.</summary>
public static class MenuWindowsBuilder
{
    public const int SortOrder = 20;

    /// <summary>Builds every menu window; returns the main menu's own window.</summary>
    public static UIWindowScope Build(World world, Transform parent)
    {
        var canvas = UIBuilder.Canvas(world, "MenuCanvas", SortOrder, parent);
        // Built first, so the other windows follow it among the canvas's children.
        var main = Main(world, canvas);
        Play(world, canvas);
        Settings(world, canvas);
        Language(world, canvas);
        Credits(world, canvas);
        return main;
    }

    /// <summary>
    /// Lays out the headings, a column of key buttons and the quit button, then adds a scope that
    /// starts on the play button.
    /// </summary>
    private static UIWindowScope Main(World world, Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, UIPlace.Fill(), "MainMenu");
        Label(root, UIPlace.TopLeft(110, 50, 900, 170), "menu_title", 150, TextAlign.MiddleLeft, TitleColor, "Title");
        Label(root, UIPlace.TopLeft(116, 220, 1000, 64), "menu_subtitle", 40, TextAlign.MiddleLeft, TextColor, "Subtitle");
        // The array order is the order on screen, and the first entry also becomes the menu's
        // first selection.
        var buttons = new (string key, string term)[]
        {
            ("playsettings_clickopen", "menu_play"), ("menusettings_clickopen", "menu_settings"), ("languagesettings_clickopen", "menu_language"),
            ("credits_clickopen", "menu_credits"), ("hints_clickopen", "menu_hints"),
        };
        UIButton? first = null;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Rows are 104 apart and 90 high, which leaves gaps of 14. The fifth starts at 746 and
            // ends at 836.
            var b = KeyButton(root, UIPlace.TopLeft(120, 330 + i * 104, 480, 90), buttons[i].key, buttons[i].term, 46);
            first ??= b;
        }
        // The extra 16 sets quitting apart: with five buttons above, it starts at 866, 30 below
        // the last one. Its place follows the array's length.
        var quit = ActionButton(root, UIPlace.TopLeft(120, 330 + buttons.Length * 104 + 16, 480, 90), "QuitButton", "menu_quit",
            () => QuitGame(world), 46);
        quit.GetComponent<UIImage>()!.Color = new Color(0.42f, 0.18f, 0.2f, 1f);
        Label(root, UIPlace.BottomLeft(126, -18, 1400, 46), "menu_keys_hint", 28, TextAlign.MiddleLeft, DimText, "KeysHint");
        var scope = root.GameObject.AddComponent<UIWindowScope>();
        scope.FirstSelected = first;
        return scope;
    }

    /// <summary>
    /// Saves the stored values before asking the program to end, so the order matters. A service
    /// that comes back null is skipped.
    /// </summary>
    private static void QuitGame(World world)
    {
        world.Log.Info("Quit chosen in the menu; the program ends");
        world.GetService<KeyValueStore>()?.Save();
        world.GetService<AppQuit>()?.Request();
    }

    private static void Play(World world, Canvas canvas)
    {
        // The controller is created on the next line, so the close callback looks it up through
        // its static instance when clicked and does nothing if there is none.
        var w = MenuWindowKit.Build(canvas, "PlayWindow", "play_title", new Vector2(1500, 880), () => PlayWindowController.instance?.CloseWindow());
        var play = world.CreateObject("PlayWindowController").AddComponent<PlayWindowController>();
        play.window = w.Root;
        // The two strips share one rectangle. The mode buttons are created in the background
        // strip, and the foreground strip starts empty.
        var back = UIBuilder.Element(w.Panel, UIPlace.FillTop(130, 150, 60), "BackgroundContent");
        var front = UIBuilder.Element(w.Panel, UIPlace.FillTop(130, 150, 60), "ForegroundContent");
        play.backgroundContent = back.Transform;
        play.foregroundContent = front.Transform;
        var modes = new (GameMode mode, string key)[]
        {
            (GameMode.GHOST, "playsettings_select_ghostmode"), (GameMode.NORMAL, "playsettings_select_normalmode"),
            (GameMode.HARD, "playsettings_select_hardmode"), (GameMode.EXTREME, "playsettings_select_extrememode"),
        };
        UIButton? firstMode = null;
        for (int i = 0; i < modes.Length; i++)
        {
            // The caption's term comes from the enum name, so GHOST gives "mode_ghost", and
            // renaming a mode changes the term it needs. Four buttons of 330 at steps of 350 take
            // 1380, the panel's 1500 less 60 on both sides.
            var b = KeyButton(back, UIPlace.TopLeft(i * 350, 0, 330, 120), modes[i].key, "mode_" + modes[i].mode.ToString().ToLowerInvariant(), 44);
            firstMode ??= b;
            play.gameModeButtons.Add(new GameModeButton { button = b.GameObject, gameMode = modes[i].mode });
        }
        // Prepares four empty, hidden rule lines and registers them with the controller. A mode
        // with more than four rules would need more lines here.
        for (int i = 0; i < 4; i++)
        {
            var line = UIBuilder.Element(w.Panel, UIPlace.FillTop(80, 320 + i * 90, 100), $"Rule{i}");
            // A radius of 11 on a 22 square makes the bullet round.
            UIBuilder.Image(line, UIPlace.Left(0, 0, 22, 22), null, SelectedColor, "Bullet").CornerRadius = 11f;
            var text = Label(line, UIPlace.Fill(44, 0, 0, 0), "", 38, TextAlign.MiddleLeft, TextColor, "RuleText");
            play.gameModeRules.Add(new GameModeRuleUI { content = line.GameObject, ruleText = text });
            line.GameObject.SetActive(false);
        }
        KeyButton(w.Panel, UIPlace.Bottom(-260, -50, 440, 120), "playsettings_clickclose", "window_back", 42);
        var start = KeyButton(w.Panel, UIPlace.Bottom(260, -50, 440, 120), "playsettings_clickplay", "play_start", 48, SelectedColor);
        start.Label!.Color = new Color(0.1f, 0.08f, 0.05f);
        // The window's first selection is the start button, not one of the modes.
        w.Scope.FirstSelected = start;
    }

    /// <summary>
    /// Builds four tabs and four pages. The pages share one rectangle, so no more than one should
    /// be visible at a time.
    /// </summary>
    private static void Settings(World world, Canvas canvas)
    {
        var w = MenuWindowKit.Build(canvas, "SettingsWindow", "settings_title", new Vector2(1700, 980), () => MenuSettingsWindowController.instance?.CloseWindow());
        var settings = world.CreateObject("MenuSettingsWindowController").AddComponent<MenuSettingsWindowController>();
        settings.window = w.Root;
        string[] tabs = { "settings_tab_general", "settings_tab_sound", "settings_tab_keys", "settings_tab_links" };
        for (int i = 0; i < tabs.Length; i++)
        {
            // Copied for the lambda. The loop variable is shared between passes, so without the
            // copy every tab would ask for page 4.
            int page = i;
            var tab = ActionButton(w.Panel, UIPlace.TopLeft(60 + i * 330, 140, 310, 84), "Tab" + i, tabs[i], () => settings.ShowPage(page), 34);
            // The tab picture and its page are added in the same pass, which keeps pageTabs[i],
            // pages[i] and the number given to ShowPage in step.
            settings.pageTabs.Add(tab.GetComponent<UIImage>()!);
            var area = UIBuilder.Element(w.Panel, UIPlace.Fill(60, 250, 60, 150), "Page" + i);
            settings.pages.Add(area.GameObject);
            // The cases follow the order of the tabs array. A tab added at the end without its own
            // case would get the links page.
            switch (i)
            {
                case 0: SettingsGeneral(area); break;
                case 1: SettingsSound(area); break;
                case 2: SettingsKeys(area); break;
                default: SettingsLinks(area); break;
            }
            // A page is filled before it is switched off, and the first one stays on.
            area.GameObject.SetActive(i == 0);
        }
        KeyButton(w.Panel, UIPlace.Bottom(0, -36, 440, 100), "menusettings_clickclose", "window_back", 40);
    }

    /// <summary>
    /// Builds the look shared by both kinds of checkbox and returns the button with its tick. The
    /// tick is left as created, so showing or hiding it falls to the component the caller adds.
    /// </summary>
    private static (UIButton button, GameObject tick) CheckRow(Component parent, UIPlace place, string term, string name)
    {
        var button = UIBuilder.Button(parent, place, "", null, 32, name: name);
        button.GetComponent<UIImage>()!.Color = new Color(1f, 1f, 1f, 0.06f);
        if (button.Label != null) button.Label.GameObject.SetActive(false);
        var box = UIBuilder.Panel(button, UIPlace.Left(16, 0, 54, 54), new Color(0.05f, 0.06f, 0.1f, 1f), name: "Box");
        box.RaycastTarget = false;
        var tick = UIBuilder.Panel(box, UIPlace.Fill(10), SelectedColor, name: "Tick");
        tick.RaycastTarget = false;
        Label(button, UIPlace.Fill(90, 4, 12, 4), term, 32, TextAlign.MiddleLeft, TextColor, "Label");
        return (button, tick.GameObject);
    }

    /// <summary>
    /// The value is what this box stands for within its type. On/off settings use the default 1,
    /// while boxes that offer a choice share a type and differ by value. It is also part of the
    /// object name, which keeps such boxes apart.
    /// </summary>
    private static void Checkbox(Component parent, UIPlace place, string term, CheckBoxType type, int value = 1)
    {
        var (button, tick) = CheckRow(parent, place, term, "Check_" + type + value);
        var check = button.GameObject.AddComponent<CustomCheckboxBehaviour>();
        check.checkBoxType = type;
        check.enabledValue = value;
        check.checkGraphic = tick;
    }

    /// <summary>
    /// Uses the same row as Checkbox but a different component, which is told its setting and has
    /// no value to match.
    /// </summary>
    private static void DesktopCheckbox(Component parent, UIPlace place, string term, DesktopSetting setting)
    {
        var (button, tick) = CheckRow(parent, place, term, "Check_" + setting);
        var toggle = button.GameObject.AddComponent<DesktopSettingToggle>();
        toggle.setting = setting;
        toggle.checkGraphic = tick;
    }

    /// <summary>
    /// Two columns of 760 start at 0 and 820 and together fill the page's 1580, which is the 1700
    /// window less its margins of 60.
    /// </summary>
    private static void SettingsGeneral(UIElement page)
    {
        Checkbox(page, UIPlace.TopLeft(0, 0, 760, 76), "settings_tutorial", CheckBoxType.TUTORIAL);
        Checkbox(page, UIPlace.TopLeft(0, 90, 760, 76), "settings_blood", CheckBoxType.BLOOD);
        Checkbox(page, UIPlace.TopLeft(0, 180, 760, 76), "settings_light_effects", CheckBoxType.LIGHT_EFFECTS);
        Checkbox(page, UIPlace.TopLeft(0, 270, 760, 76), "settings_subtitles", CheckBoxType.SUBTITLES);
        Label(page, UIPlace.TopLeft(0, 380, 760, 56), "settings_quality", 32, TextAlign.MiddleLeft, TitleColor, "QualityTitle");
        // These three boxes form one choice: they share a type and carry the values 0, 1 and 2. At
        // 240 wide and 260 apart, they fill the column's 760.
        Checkbox(page, UIPlace.TopLeft(0, 440, 240, 76), "settings_quality_low", CheckBoxType.GRAPHICS_QUALITY, 0);
        Checkbox(page, UIPlace.TopLeft(260, 440, 240, 76), "settings_quality_medium", CheckBoxType.GRAPHICS_QUALITY, 1);
        Checkbox(page, UIPlace.TopLeft(520, 440, 240, 76), "settings_quality_high", CheckBoxType.GRAPHICS_QUALITY, 2);
        DesktopCheckbox(page, UIPlace.TopLeft(820, 0, 760, 76), "settings_fullscreen", DesktopSetting.FULL_SCREEN);
        DesktopCheckbox(page, UIPlace.TopLeft(820, 90, 760, 76), "settings_touch_mode", DesktopSetting.TOUCH_MODE);
        DesktopCheckbox(page, UIPlace.TopLeft(820, 180, 760, 76), "settings_invert_look", DesktopSetting.INVERT_LOOK);
        DesktopCheckbox(page, UIPlace.TopLeft(820, 270, 760, 76), "settings_analytics", DesktopSetting.ANALYTICS);
        Label(page, UIPlace.TopLeft(820, 380, 760, 140), "settings_analytics_note", 26, TextAlign.UpperLeft, DimText, "AnalyticsNote").Wrap = true;
    }

    /// <summary>
    /// Adds a caption and a slider that starts at its minimum. The slider does not know its setting
    /// here; attach adds the component that ties it to one. The offset of 15 centres the 40 high
    /// slider on the 70 high caption.
    /// </summary>
    private static void Slider(Component parent, float y, string term, float min, float max, Action<GameObject> attach)
    {
        Label(parent, UIPlace.TopLeft(0, y, 560, 70), term, 32, TextAlign.MiddleLeft, TextColor, "Label_" + term);
        var slider = UIBuilder.Slider(parent, UIPlace.TopLeft(600, y + 15, 900, 40), min, max, min, name: "Slider_" + term);
        attach(slider.GameObject);
    }

    private static void SettingsSound(UIElement page)
    {
        // The sliders below share one component and are told apart by sliderType, which is set
        // after the component is added. Master volume has a component of its own.
        void Custom(GameObject go, SliderType type) => go.AddComponent<CustomSlider>().sliderType = type;
        Slider(page, 0, "settings_master_volume", 0f, 1f, go => go.AddComponent<MasterVolumeSlider>());
        Slider(page, 90, "settings_music", 0f, 1f, go => Custom(go, SliderType.MUSIC));
        Slider(page, 180, "settings_sound", 0f, 1f, go => Custom(go, SliderType.SOUND));
        Slider(page, 270, "settings_sensibility", 2f, 40f, go => Custom(go, SliderType.SENSIBILITY));
        // Stops at 0.9, so this slider cannot reach full transparency.
        Slider(page, 360, "settings_transparency", 0f, 0.9f, go => Custom(go, SliderType.INTERFACE));
        Slider(page, 450, "settings_joystick", 0.5f, 1.25f, go => Custom(go, SliderType.JOYSTICK));
    }

    /// <summary>
    /// Lists a row for each action in KeyBindings.Actions between two fixed rows, move and look.
    /// The fixed rows hold plain labels and are not added to panel.rows, so they cannot be rebound
    /// here.
    /// </summary>
    private static void SettingsKeys(UIElement page)
    {
        var panel = page.GameObject.AddComponent<KeyBindingsPanel>();
        Label(page, UIPlace.TopLeft(0, 0, 520, 50), "bind_action", 28, TextAlign.MiddleLeft, DimText, "HeadAction");
        Label(page, UIPlace.TopLeft(560, 0, 420, 50), "bind_keyboard", 28, TextAlign.MiddleCenter, DimText, "HeadKeys");
        Label(page, UIPlace.TopLeft(1020, 0, 420, 50), "bind_gamepad", 28, TextAlign.MiddleCenter, DimText, "HeadPads");
        // Leaves 56 above for the column headings and 70 below for the message and the reset
        // button.
        var scroll = UIBuilder.ScrollView(page, UIPlace.Fill(0, 56, 0, 70), spacing: 8f, name: "Bindings");
        var fixedRow = UIBuilder.Element(scroll.Content!, UIPlace.Row(64), "Move");
        Label(fixedRow, UIPlace.FillLeft(540, 10), "bind_move", 30, TextAlign.MiddleLeft, TextColor, "Name");
        Label(fixedRow, UIPlace.Left(560, 0, 420, 60), "bind_move_keys", 28, TextAlign.MiddleCenter, DimText, "Keys");
        Label(fixedRow, UIPlace.Left(1020, 0, 420, 60), "bind_move_pads", 28, TextAlign.MiddleCenter, DimText, "Pads");
        foreach (var action in KeyBindings.Actions)
        {
            var row = UIBuilder.Element(scroll.Content!, UIPlace.Row(64), "Row_" + action.Id);
            Label(row, UIPlace.FillLeft(540, 10), action.NameTerm, 30, TextAlign.MiddleLeft, TextColor, "Name");
            string id = action.Id;
            // The flag tells the panel which device to listen to: false for the keyboard, true for
            // the gamepad. Captions start empty, and the panel receives both buttons through the
            // row added below.
            var key = UIBuilder.Button(row, UIPlace.Left(560, 0, 420, 60), "", () => panel.BeginCapture(id, false), 28, name: "Key");
            var pad = UIBuilder.Button(row, UIPlace.Left(1020, 0, 420, 60), "", () => panel.BeginCapture(id, true), 28, name: "Pad");
            panel.rows.Add(new KeyBindingsPanel.Row { action = id, keyButton = key, padButton = pad });
        }
        var fixedLook = UIBuilder.Element(scroll.Content!, UIPlace.Row(64), "Look");
        Label(fixedLook, UIPlace.FillLeft(540, 10), "bind_look", 30, TextAlign.MiddleLeft, TextColor, "Name");
        Label(fixedLook, UIPlace.Left(560, 0, 420, 60), "bind_look_keys", 28, TextAlign.MiddleCenter, DimText, "Keys");
        Label(fixedLook, UIPlace.Left(1020, 0, 420, 60), "bind_look_pads", 28, TextAlign.MiddleCenter, DimText, "Pads");
        panel.message = Label(page, UIPlace.BottomLeft(0, 0, 1100, 60), "", 28, TextAlign.MiddleLeft, WarningColor, "Message");
        ActionButton(page, UIPlace.BottomRight(0, 0, 420, 60), "ResetKeys", "bind_reset", () => panel.ResetToDefaults(), 28);
    }

    private static void SettingsLinks(UIElement page)
    {
        var links = new (string key, string term)[]
        {
            ("menusettings_clickprivacy", "link_privacy"), ("click_twitter", "link_news"), ("click_orvantis", "link_games"), ("click_merch", "link_shop"),
            ("click_facebook", "link_community"), ("click_instagram", "link_photos"), ("click_discord", "link_chat"), ("click_youtube", "link_videos"),
        };
        // The remainder picks the column and the whole quotient the row: link 5 goes to column 1,
        // row 2, at 790, 240. Eight links make four rows that end at 460, above the note at 500.
        for (int i = 0; i < links.Length; i++)
            KeyButton(page, UIPlace.TopLeft((i % 2) * 790, (i / 2) * 120, 760, 100), links[i].key, links[i].term, 36);
        Label(page, UIPlace.TopLeft(0, 500, 1580, 60), "links_note", 26, TextAlign.MiddleLeft, DimText, "Note");
    }

    private static void Language(World world, Canvas canvas)
    {
        var w = MenuWindowKit.Build(canvas, "LanguageWindow", "language_title", new Vector2(1000, 980), () => LanguageWindowController.instance?.CloseWindow());
        var controller = world.CreateObject("LanguageWindowController").AddComponent<LanguageWindowController>();
        controller.window = w.Root;
        // Language numbers start at 1, so index 0 uses the term "language_name_1" and the value 1.
        // The order of Languages.All therefore decides which name and value belong together. Seven
        // buttons fit above the close button; an eighth would run into it.
        for (int i = 0; i < Languages.All.Count; i++)
        {
            var b = UIBuilder.Button(w.Panel, UIPlace.Top(0, 140 + i * 96, 600, 80), "", null, 40, name: "Language" + (i + 1));
            Localize(b.Label!, "language_name_" + (i + 1));
            var check = b.GameObject.AddComponent<LanguageCheckBoxBehaviour>();
            check.enabledValue = i + 1;
        }
        KeyButton(w.Panel, UIPlace.Bottom(0, -28, 440, 96), "languagesettings_clickclose", "window_back", 40);
    }

    private static void Credits(World world, Canvas canvas)
    {
        var w = MenuWindowKit.Build(canvas, "CreditsWindow", "menu_credits", new Vector2(1200, 980), () => CreditsWindowController.instance?.CloseWindow());
        var controller = world.CreateObject("CreditsWindowController").AddComponent<CreditsWindowController>();
        controller.window = w.Root;
        var scroll = UIBuilder.ScrollView(w.Panel, UIPlace.Fill(80, 150, 80, 170), spacing: 18f, name: "CreditsScroll");
        for (int i = 1; i <= 9; i++)
        {
            var line = Label(scroll.Content!, UIPlace.Row(90), $"credits_{i:00}", 36, TextAlign.MiddleCenter, i % 3 == 1 ? TitleColor : TextColor, $"Credit{i}");
            line.Wrap = true;
        }
        scroll.GameObject.AddComponent<CreditsRoll>().scroll = scroll;
        KeyButton(w.Panel, UIPlace.Bottom(0, -36, 440, 100), "credits_clickclose", "window_back", 40);
    }
}
