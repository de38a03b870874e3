/*
 * Covers the session state held by the GameManager: settings and their defaults, persistence, the
 * mapping between scenes and build indices, and store links. Tests that need a stored value or
 * system language set it in the beforeBoot callback, before the session reads it; the others boot
 * to the menu and act on the static instance. Settings written through the manager are checked in
 * three places: its own properties, the systems they drive, and the key-value store.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Hints;

namespace Tiptoe.Game.Tests.Core;

public class SessionTests
{
    [Fact]
    public void First_start_takes_every_default()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var gm = GameManager.instance!;
        Assert.Equal(GameMode.NORMAL, gm.selectedGameMode);
        Assert.Equal(HintType.PUZLE, gm.selectedHintType);
        Assert.True(gm.tutorialEnabled);
        Assert.True(gm.bloodEnabled);
        Assert.False(gm.lightEffectsEnabled);
        Assert.Equal(2, gm.selectedGraphics);
        // The graphics choice must also reach the engine, so the world's quality level is compared
        // with the same value.
        Assert.Equal(2, game.World.QualityLevel);
        Assert.True(gm.subtitlesEnabled);
        Assert.Equal(0.5f, gm.musicVolume);
        Assert.Equal(0.5f, gm.soundVolume);
        Assert.Equal(15f, gm.sensibility);
        Assert.Equal(0f, gm.interfaceTransparency);
        Assert.Equal(1, gm.selectedLanguage);
        // The language is worked out at start, not saved. Without a stored key, a later start can
        // work it out again.
        Assert.False(game.Store.HasKey("language"));
    }

    /// <summary>
    /// A language the game does not know, here "Klingon", falls back to 1, the same value a plain
    /// first start gives.
    /// </summary>
    [Theory]
    [InlineData("Spanish", 2)]
    [InlineData("Chinese", 6)]
    [InlineData("Klingon", 1)]
    public void First_start_language_comes_from_the_localisation(string systemLanguage, int expected)
    {
        using var game = new GameHarness(beforeBoot: g => g.World.RequireService<Localization>().CurrentLanguage = systemLanguage);
        game.ToMenu();
        Assert.Equal(expected, GameManager.instance!.selectedLanguage);
        Assert.False(game.Store.HasKey("language"));
    }

    [Fact]
    public void A_setting_written_is_read_back_after_a_restart()
    {
        // Both harnesses get the same folder, which is what lets the second find what the first
        // stored. The test owns the folder and deletes it in the finally block, even after a
        // failed assertion.
        var folder = Directory.CreateTempSubdirectory("tiptoe-restart-").FullName;
        try
        {
            // The block disposes the first game before the second opens the folder, as a real
            // restart would. The values chosen differ from the defaults 0.5, 2 and NORMAL, so a
            // setting that was lost would show up.
            using (var first = new GameHarness(folder))
            {
                first.ToMenu();
                var gm = GameManager.instance!;
                gm.SetSettingsValue(SliderType.MUSIC, 0.2f);
                gm.SetSettingsValue(CheckBoxType.GRAPHICS_QUALITY, 0);
                gm.OnChangeSelectedGameMode(GameMode.EXTREME);
            }
            using var second = new GameHarness(folder);
            second.ToMenu();
            // The static instance is fetched again because the second boot makes its own session;
            // the earlier variable belongs to the disposed game.
            var again = GameManager.instance!;
            Assert.Equal(0.2f, again.musicVolume);
            Assert.Equal(0, again.selectedGraphics);
            Assert.Equal(0, second.World.QualityLevel);
            Assert.Equal(GameMode.EXTREME, again.selectedGameMode);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Music_and_sound_settings_reach_the_audio_manager()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var audio = game.World.GetSystem<Tiptoe.Engine.Audio.AudioManager>()!;
        // The default must have been pushed to the audio system during boot, before any setting is
        // changed.
        Assert.Equal(0.5f, audio.MusicVolume);
        GameManager.instance!.SetSettingsValue(SliderType.MUSIC, 0.3f);
        GameManager.instance!.SetSettingsValue(SliderType.SOUND, 0.8f);
        Assert.Equal(0.3f, audio.MusicVolume);
        Assert.Equal(0.8f, audio.SoundVolume);
        // The fallback of 0 differs from 0.3, so a missing key cannot pass as a stored one.
        Assert.Equal(0.3f, game.Store.GetFloat("music_volume", 0f));
    }

    [Fact]
    public void A_stored_checkbox_value_other_than_one_reads_as_off()
    {
        // Only a stored 1 counts as on. Subtitles default to on, so reading 7 as off also shows
        // that the default is not used in its place.
        using var game = new GameHarness(beforeBoot: g => g.Store.SetInt("subtitles", 7));
        game.ToMenu();
        Assert.False(GameManager.instance!.subtitlesEnabled);
    }

    /// <summary>
    /// Indices without a scene of their own, such as 0 and 11, map to BARRIO, the same result as
    /// its real index 3.
    /// </summary>
    [Theory]
    [InlineData(0, GameScene.BARRIO)]
    [InlineData(3, GameScene.BARRIO)]
    [InlineData(4, GameScene.CASETA)]
    [InlineData(10, GameScene.CUTSCENES)]
    [InlineData(11, GameScene.BARRIO)]
    public void GetScene_maps_build_indices(int buildIndex, GameScene expected)
    {
        using var game = new GameHarness();
        game.ToMenu();
        Assert.Equal(expected, GameManager.instance!.GetScene(buildIndex));
    }

    [Fact]
    public void GetSceneID_is_the_value_plus_two_and_logs_an_unknown_scene()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var gm = GameManager.instance!;
        Assert.Equal(10, gm.GetSceneID(GameScene.CUTSCENES));
        Assert.Equal(3, gm.GetSceneID(GameScene.BARRIO));
        // The cast makes a value outside the enum. Nine plus two would be 11, but the result must
        // be -1 with an error in the log, not an index that cannot be loaded.
        Assert.Equal(-1, gm.GetSceneID((GameScene)9));
        Assert.True(game.Log.Contains("No se ha encontrado la escena para cargar...", LogLevel.Error));
    }

    [Theory]
    [InlineData(2, GameScene.MENU)]
    [InlineData(10, GameScene.CUTSCENES)]
    [InlineData(5, GameScene.BARRIONUEVO)]
    public void CurrentScene_follows_the_active_scene(int buildIndex, GameScene expected)
    {
        using var game = new GameHarness();
        game.ToMenu();
        game.World.Scenes.LoadScene(buildIndex);
        // A requested load takes effect over the following frames, so the active scene is read
        // after two of them.
        game.Frames(2);
        Assert.Equal(expected, GameManager.instance!.CurrentScene());
    }

    [Fact]
    public void CurrentScene_in_boot_and_configuration_is_the_menu()
    {
        // Booting by hand lets the test stop as soon as the session exists, before the menu is
        // reached. CurrentScene must already answer MENU there.
        using var game = new GameHarness(boot: false);
        Tiptoe.Game.TiptoeGame.Boot(game.World);
        game.Until(() => GameManager.instance != null, what: "the session");
        Assert.Equal(GameScene.MENU, GameManager.instance!.CurrentScene());
    }

    /// <summary>
    /// The http and https addresses open. Other schemes, and text that is no address at all, must
    /// leave the list of opened links without an entry.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/tiptoe", true)]
    [InlineData("http://example.org/tiptoe", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not an address", false)]
    public void Store_links_open_only_web_addresses(string address, bool opened)
    {
        using var game = new GameHarness(beforeBoot: g => g.Store.SetString(SettingKeys.RateUrl, address));
        game.ToMenu();
        GameManager.instance!.OpenRateURL();
        Assert.Equal(opened, game.Urls.Opened.Count == 1);
    }
}
