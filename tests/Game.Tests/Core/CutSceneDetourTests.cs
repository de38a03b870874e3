/*
 * Drives a full game through a GameHarness to check when travel between locations is diverted
 * through the cut-scene scene (build index 10). A shared helper walks the normal route, menu to
 * location 3 to the wanted location, and marks puzzles solved on arrival. The tests then start a
 * trip or a catch through the static managers and judge the route by the log entry "Loaded scene
 * is CutScenes". The last one skips travel and puts the selection rule directly to the
 * GameManager.
 */
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Tests.Core;

public class CutSceneDetourTests
{
    /// <summary>
    /// Puzzles are marked completed after the arrival, so the trips made here are travelled without
    /// the points they give. The caller owns the returned harness and must dispose it.
    /// </summary>
    private static GameHarness InLocation(int buildIndex, params PuzleName[] solved)
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        GameManager.instance!.OnChangeGameplayScene(buildIndex, 1f);
        game.ToLocation(buildIndex);
        foreach (var p in solved) PuzlesManager.instance!.GetPuzleData(p)!.completed = true;
        return game;
    }

    [Fact]
    public void A_van_travel_with_points_goes_through_the_cut_scene_and_on_to_the_destination()
    {
        using var game = InLocation(5);
        PuzlesManager.instance!.GetPuzleData(PuzleName.ACCEDER_CASA_ARBOL)!.completed = true;
        GameManager.instance!.OnChangeGameplayScene(7, 1f);
        game.Until(() => game.BuildIndex == 10, what: "the cut scenes");
        Assert.True(game.Log.Contains("Force load cutscenes scene"));
        Assert.Equal("Heading to the Campsite", TransitionManager.instance!.gameplayMessage.Text);
        // The film is polled with null-conditional access because the behaviour, or its current
        // scene, may not exist yet in the first frames of scene 10. Skipping before it is set
        // would not exercise a running film.
        game.Until(() => game.World.FindObjectOfType<CutSceneBetweenScenesBehaviour>()?.currentScene != null, what: "the film");
        game.World.FindObjectOfType<CutSceneBetweenScenesBehaviour>()!.OnSkipIntro();
        game.ToLocation(7);
        Assert.Single(game.Log.Entries, e => e.Message == "Loaded scene is CutScenes");
        Assert.True(GameManager.instance!.cutScenes.Single(c => c.cutSceneID == 0).completed);
    }

    [Fact]
    public void With_no_points_no_cut_scene_plays()
    {
        using var game = InLocation(5);
        GameManager.instance!.OnChangeGameplayScene(7, 1f);
        game.ToLocation(7);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message == "Loaded scene is CutScenes");
    }

    [Fact]
    public void A_catch_never_plays_a_cut_scene()
    {
        using var game = InLocation(5, PuzleName.ACCEDER_CASA_ARBOL, PuzleName.CAMBIAR_VIAS, PuzleName.CONVENCER_LISS);
        // The count is compared before and after, so the assertion concerns the catch alone. The
        // three solved puzzles supply points that could otherwise unlock a film.
        int before = game.Log.Entries.Count(e => e.Message == "Loaded scene is CutScenes");
        GamePlayController.instance!.OnPlayerFinallyDie();
        game.ToLocation(4);
        Assert.Equal(before, game.Log.Entries.Count(e => e.Message == "Loaded scene is CutScenes"));
    }

    /// <summary>
    /// Each row gives points, the films already seen and the index expected, with -1 for none.
    /// Three points with the first film seen give index 1; four points with both seen give -1,
    /// since the third film is offered in the row with five.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, -1)]
    [InlineData(1, false, false, 0)]
    [InlineData(3, true, false, 1)]
    [InlineData(4, true, true, -1)]
    [InlineData(5, true, true, 2)]
    public void Cut_scenes_come_in_order_unlocked_by_points(int points, bool firstSeen, bool secondSeen, int expected)
    {
        using var game = new GameHarness();
        game.ToMenu();
        var gm = GameManager.instance!;
        var scoring = new[] { PuzleName.ACCEDER_CASA_ARBOL, PuzleName.ACCEDER_CARAVANA_CIRCO, PuzleName.COMPLETAR_CARRERA,
            PuzleName.CAMBIAR_VIAS, PuzleName.CONVENCER_CHARLIE, PuzleName.CONVENCER_LISS };
        // Each puzzle in the list is worth one point, which the equality with GetCurrentGamePoints
        // confirms before the choice is checked.
        foreach (var p in scoring.Take(points)) PuzlesManager.instance!.GetPuzleData(p)!.completed = true;
        gm.cutScenes[0].completed = firstSeen;
        gm.cutScenes[1].completed = secondSeen;
        Assert.Equal(points, gm.GetCurrentGamePoints());
        Assert.Equal(expected, gm.GetCutSceneBySomeCriteria(5, 7));
        if (expected >= 0) Assert.Equal(GameScene.CAMPING, gm.cutScenes[expected].loadSceneAfterCutscene);
    }
}
