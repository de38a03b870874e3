/*
 * Checks how being caught spends lives and when the run ends. Each test reaches a location through
 * the menu, then reports a catch either straight to the GameManager, which does the counting, or
 * through the GamePlayController, which also changes the gameplay state and starts the travel.
 * Results are read from the counters, the log and the texts of the transition screen.
 */
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Tests.Core;

public class LivesTests
{
    /// <summary>
    /// A loaded game arrives in location 3 first, so another location needs a second trip. The
    /// caller disposes the harness.
    /// </summary>
    private static GameHarness StartInLocation(int buildIndex)
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        if (buildIndex != 3)
        {
            GameManager.instance!.OnChangeGameplayScene(buildIndex, 1f);
            game.ToLocation(buildIndex);
        }
        return game;
    }

    [Fact]
    public void Two_catch_notifications_in_one_location_use_one_life()
    {
        using var game = StartInLocation(5);
        var gm = GameManager.instance!;
        gm.OnPlayerCatched();
        // No location change separates the two calls, so the second must be ignored: the counter
        // and the log line both stay at one.
        gm.OnPlayerCatched();
        Assert.Equal(1, gm.usedLifesAmount);
        Assert.Equal(1, game.CountLog("A life used!"));
    }

    [Fact]
    public void A_catch_in_the_first_neighbourhood_costs_no_life()
    {
        using var game = StartInLocation(3);
        GameManager.instance!.OnPlayerCatched();
        Assert.Equal(0, GameManager.instance!.usedLifesAmount);
    }

    [Fact]
    public void With_three_lives_the_fourth_catch_outside_the_neighbourhood_ends_the_play_through()
    {
        using var game = StartInLocation(5);
        var gm = GameManager.instance!;
        Assert.Equal(3, gm.totalLifeAmount);
        for (int catchNumber = 1; catchNumber <= 3; catchNumber++)
        {
            GamePlayController.instance!.OnPlayerFinallyDie();
            Assert.Equal(GameplayState.Catched, GamePlayController.instance!.gameplayState);
            game.Until(() => game.BuildIndex == 4, what: "the hut");
            // The text is read while the hut is coming up and shows the lives left: "2", "1" and
            // "0" for catches one to three.
            Assert.Equal((3 - catchNumber).ToString(), TransitionManager.instance!.lifesText.Text);
            // The arrival must finish before the next catch, or it would count as a repeat in the
            // same location. Catches two to four therefore happen in the hut, which does cost
            // lives.
            game.ToLocation(4);
        }
        Assert.Equal(0, gm.currentLifes);
        GamePlayController.instance!.OnPlayerFinallyDie();
        Assert.Equal(GameplayState.GameOver, GamePlayController.instance!.gameplayState);
        Assert.True(gm.gameover);
        game.ToLocation(9);
    }

    [Fact]
    public void A_catch_shows_the_caught_message_and_the_lives_left()
    {
        using var game = StartInLocation(6);
        GamePlayController.instance!.OnPlayerFinallyDie();
        var tm = TransitionManager.instance!;
        Assert.True(tm.gameplayMessage.GameObject.ActiveSelf);
        Assert.Equal("You were caught! You wake up in the hut...", tm.gameplayMessage.Text);
        Assert.True(tm.lifesLeftMessage.GameObject.ActiveSelf);
        Assert.Equal("2", tm.lifesText.Text);
    }
}
