/*
 * Checks the way from boot to menu to a location, mostly through the log lines that scene loads
 * and fades leave behind. ToMenu and ToLocation run the game until that place is reached, so log
 * checks after them see the whole way there. TransitionManager carries out the scene changes, and
 * the tests either call its FadeOut or set it off through the menu and the settings.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Tests.Core;

public class BootAndTransitionTests
{
    [Fact]
    public void Boot_with_an_empty_store_reaches_the_menu_through_config_with_one_fade_in()
    {
        using var game = new GameHarness(realLogo: true);
        game.ToMenu();

        var loaded = game.Log.Entries.Where(e => e.Message.StartsWith("Loaded scene is ")).Select(e => e.Message).ToList();
        Assert.Equal(new[] { "Loaded scene is Boot", "Loaded scene is Configuration", "Loaded scene is Menu" }, loaded);
        Assert.Equal(1, game.CountLog("Start Fade In"));
        Assert.True(game.Log.Contains("End Reached"));
        // Booting alone must not write a language; the key appears only once a setting is changed.
        Assert.False(game.Store.HasKey("language"));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_menu_fade_in_takes_three_seconds()
    {
        using var game = new GameHarness();
        game.Until(() => game.BuildIndex == 2, what: "menu");
        // Taken on the frame the menu scene is first seen, in unscaled time, so a changed time
        // scale would not distort the three seconds.
        var start = game.World.Time.UnscaledTime;
        game.Until(() => !TransitionManager.instance!.loading, what: "the fade-in end");
        Assert.InRange(game.World.Time.UnscaledTime - start, 2.9f, 3.1f);
    }

    [Fact]
    public void A_logo_clip_that_fails_still_reaches_the_menu()
    {
        // Boot is held back so that the handler below is in place before scene 0 loads; it swaps
        // the clip as soon as the logo exists.
        using var game = new GameHarness(boot: false);
        game.World.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == 0)
                game.World.FindObjectOfType<LogoBehaviour>()!.vp.Clip = "no_such_clip";
        };
        Tiptoe.Game.TiptoeGame.Boot(game.World);
        game.ToMenu();
        Assert.True(game.Log.Contains("[VideoPlayer] Play Movie Error: ", LogLevel.Warning));
        Assert.False(game.Log.Contains("End Reached"));
    }

    [Fact]
    public void Play_reaches_the_first_neighbourhood_with_no_overlay_message()
    {
        using var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        Assert.True(game.Log.Contains("Start Fade Out to Scene 3 with duration = 1"));
        game.Until(() => game.BuildIndex == 3, what: "BARRIO");
        // Read as soon as scene 3 is current, before ToLocation has waited for the arrival, so a
        // message shown during the fade would be caught.
        Assert.False(TransitionManager.instance!.gameplayMessage.GameObject.ActiveSelf);
        game.ToLocation(3);
        Assert.Equal(GameScene.BARRIO, GameManager.instance!.CurrentScene());
        Assert.Equal(GameplayState.Playing, GamePlayController.instance!.gameplayState);
    }

    [Fact]
    public void Changing_the_language_reloads_the_menu_over_half_a_second()
    {
        using var game = new GameHarness();
        game.ToMenu();
        GameManager.instance!.SetSettingsValue(CheckBoxType.LANGUAGE, 3);
        Assert.True(game.Log.Contains("Start Fade Out to Scene 2 with duration = 0.5"));
        Assert.Equal("Russian", game.World.RequireService<Localization>().CurrentLanguage);
        game.Seconds(0.6f);
        // One load comes from ToMenu and the second from the language change.
        Assert.Equal(2, game.Log.Entries.Count(e => e.Message == "Loaded scene is Menu"));
        Assert.Equal(3, game.Store.GetInt("language", 0));
    }

    [Fact]
    public void A_fade_out_during_a_running_transition_loads_only_the_newest_target()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var tm = TransitionManager.instance!;
        tm.FadeOut(5, 1f);
        game.Seconds(0.5f);
        // Comes halfway through the first fade, which would otherwise load scene 5 half a second
        // later.
        tm.FadeOut(6, 1f);
        game.ToLocation(6);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message == "Loaded scene is BARRIONUEVO");
        Assert.Single(game.Log.Entries, e => e.Message == "Loaded scene is CENTRO_COMERCIAL");
    }
}
