/*
 * Starts the game straight in a chosen scene with TiptoeGame.Start, leaving out the harness's
 * usual boot, and checks that the result matches a run that came through the menu. Each test
 * builds a harness with boot off, starts the scene, then polls until the state it needs appears,
 * because loading and the van arrival take several frames. The checks cover the long-lived
 * managers, the player's controls and camera, the ground under a placeholder location, and its
 * translated title. Static instances such as GameManager and PlayerController are filled by that
 * start, so they are read after the wait.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Core;

public class DirectSceneStartTests
{
    [Theory]
    [InlineData(SceneTable.Menu)]
    [InlineData(SceneTable.Neighbourhood)]
    [InlineData(4)]
    [InlineData(SceneTable.GameOver)]
    [InlineData(SceneTable.TestNeighbourhood)]
    public void A_scene_started_directly_has_the_whole_run_objects_a_normal_start_makes(int buildIndex)
    {
        using var game = new GameHarness(boot: false);
        TiptoeGame.Start(game.World, buildIndex);
        // Both conditions are needed: the build index can match while the transition is still
        // loading. The pattern also fails on a null instance, so polling may begin before the
        // managers exist.
        game.Until(() => game.BuildIndex == buildIndex && TransitionManager.instance is { loading: false }, 30f, $"scene {buildIndex}");
        // A location reached by van gives the view back once the van has arrived.
        game.Until(() => game.World.GetSystem<RenderRegistry>()!.ActiveCamera != null, 30f, "a camera");

        Assert.Equal(1, game.CountLog($"Scene {buildIndex} started directly"));
        Assert.NotNull(GameManager.instance);
        Assert.NotNull(GameUIManager.instance);
        Assert.NotNull(PlayerController.instance);
        Assert.NotNull(SimpleSmoothMouseLook.instance);
        Assert.NotNull(game.World.GetSystem<RenderRegistry>()!.ActiveCamera);
        // A location is initialised as one entered from the menu.
        if (GamePlayController.instance != null) Assert.True(game.CountLog("OnInitializeGameplay") >= 1, "the location was never initialised");
        // A manager missing at start could be logged as an error without failing any assertion
        // above, so an error entry fails the test by itself.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(SceneTable.Neighbourhood)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_location_started_directly_is_played_as_after_the_menu(int buildIndex)
    {
        using var game = new GameHarness(boot: false);
        TiptoeGame.Start(game.World, buildIndex);
        // Waiting for both canMove and an active object matters, since the player object can be
        // inactive during a van arrival.
        game.Until(() => PlayerController.instance is { canMove: true, GameObject.ActiveInHierarchy: true }, 10f, "the player to get the controls");
        Assert.Equal(GameplayState.Playing, GamePlayController.instance!.gameplayState);
        // Assert.Same compares references: the view must come from the camera under the player,
        // not from another camera that happens to be active.
        Assert.Same(PlayerController.instance!.childCam!.GameObject.GetComponent<Camera>(), game.World.GetSystem<RenderRegistry>()!.ActiveCamera);
    }

    // The player arrives in the van and walks out of its rear doors: the ground holds him and the
    // hedge round the edge stops him (with no collider under it he fell for ever).
    [Fact]
    public void A_player_walking_out_of_a_placeholders_van_stays_on_its_ground_up_to_the_edge()
    {
        using var game = new GameHarness(boot: false);
        TiptoeGame.Start(game.World, 5);
        game.Until(() => PlayerController.instance is { canMove: true, GameObject.ActiveInHierarchy: true }, 10f, "the player to get the controls");
        game.Frames(30);
        var player = PlayerController.instance!;
        Gameplay.PlayThrough.Walk(game, 25f);
        var feet = player.Transform.Position;
        // Height is checked first, so a fall is reported as a fall and not as a position past the
        // edge. The limits of 29 on x and z are tested separately, which makes the allowed area a
        // square around the origin.
        Assert.True(feet.Y > 0.5f, $"the player is at {feet}: he fell through the ground");
        Assert.True(MathF.Abs(feet.X) < 29f && MathF.Abs(feet.Z) < 29f, $"the player is at {feet}: he walked past the edge");
    }

    [Fact]
    public void Placeholder_titles_and_buttons_are_translated_and_keep_words_whole()
    {
        using var game = new GameHarness(boot: false);
        TiptoeGame.Start(game.World, 5);
        game.Until(() => game.BuildIndex == 5, 10f, "the new neighbourhood's placeholder");
        game.Frames(5);
        var title = game.World.FindObject("LocationName")!.GetComponent<UIText>()!;
        Assert.Equal("The New Neighbourhood", title.Text);
        // A break inside "Neighbourhood" would leave "Neighbourho" at the end of one line and "od"
        // at the start of the next. Looking for either piece among the space-separated words of
        // each laid-out line catches that split in any text of the scene.
        foreach (var text in game.World.FindObjectsOfType<UIText>())
            foreach (var line in text.Lines)
                Assert.DoesNotContain(line.Split(' '), w => w is "Neighbourho" or "od");
    }

    /// <summary>
    /// Each row pairs a language with the full title expected. The article takes the capital where
    /// there is one ("El", "O", "Das", "Le"), while Chinese has no case and must come through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("English", "The New Neighbourhood")]
    [InlineData("Spanish", "El Barrio Nuevo")]
    [InlineData("Russian", "Новый квартал")]
    [InlineData("Portuguese", "O Bairro Novo")]
    [InlineData("German", "Das neue Viertel")]
    [InlineData("Chinese", "新街区")]
    [InlineData("French", "Le Nouveau Quartier")]
    public void A_place_name_used_as_the_title_starts_with_a_capital(string language, string expected)
    {
        using var game = new GameHarness(boot: false);
        // The language is set before Start so that the scene is built with it already in force.
        game.World.RequireService<Localization>().CurrentLanguage = language;
        TiptoeGame.Start(game.World, 5);
        game.Until(() => game.BuildIndex == 5, 10f, "the new neighbourhood's placeholder");
        game.Frames(5);
        Assert.Equal(expected, game.World.FindObject("LocationName")!.GetComponent<UIText>()!.Text);
    }
}
