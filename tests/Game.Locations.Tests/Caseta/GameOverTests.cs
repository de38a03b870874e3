using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.UI;
using Tiptoe.Game.Scenes.GameOver;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>The last life lost: the candy cellar's cut scene, the game-over window and the way back to the menu.</summary>
public class GameOverTests
{
    [Fact]
    public void After_the_last_life_the_cellar_plays_its_scene_then_the_window_leads_back_to_the_menu()
    {
        using var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        game.ToLocation(5);
        var gm = GameManager.instance!;
        gm.usedLifesAmount = gm.totalLifeAmount;
        GamePlayController.instance!.OnPlayerFinallyDie();
        Assert.True(gm.gameover);
        game.ToLocation(9);

        var cellar = Assert.IsType<GameplayControllerGameOver1>(GamePlayController.instance);
        var window = GameOverWindowController.instance!;
        Assert.True(cellar.gameOverCutScene!.IsPlaying);
        Assert.False(window.IsOpen);
        // His lines are shown in the player's language, never as their terms.
        var subtitle = SubtitlesManager.instance!.messageText;
        game.Until(() => cellar.gameOverCutScene.Time > 1f, 5f, "his first line");
        Assert.Equal("Nobody leaves before the candy's ready...", subtitle.Text);
        game.Until(() => cellar.gameOverCutScene.Time > 5f, 10f, "his second line");
        Assert.Equal("Here, have one. You'll be here a long, long time.", subtitle.Text);
        game.Until(() => cellar.gameOverCutScene.Time > GameOverCutScene.Length - 1f, 15f, "the last second of the cut scene");
        Assert.False(cellar.Finished);
        Assert.False(window.IsOpen);
        game.Until(() => cellar.Finished, 4f, "the end of the cut scene");
        Assert.True(window.IsOpen);
        // One "Game over" on screen: the scene's title card has gone with the window's coming.
        Assert.False(SubtitlesManager.instance!.title.GameObject.ActiveInHierarchy);
        Assert.Equal(0, game.CountLog("The game-over window is missing"));

        window.OnBackToMenu();
        game.ToMenu();
        game.Seconds(2.5f);
        Assert.False(window.IsOpen);
    }
}
