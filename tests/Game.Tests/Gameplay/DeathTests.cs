/*
 * Checks what follows a death: the fall with its ragdoll and scream, then the move to the hut or
 * to the game-over location. One test follows the sequence in time from OnDie; the other enters at
 * its end through OnPlayerFinallyDie, with the count of used lives set by hand. Both start from a
 * running play-through and read the state from the static controllers.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.Gameplay;

public class DeathTests
{
    [Fact]
    public void A_death_falls_for_two_seconds_then_wakes_the_player_in_the_hut()
    {
        using var game = PlayThrough.Start();
        // Recording has to begin before OnDie, which plays the scream at once.
        var sounds = PlayThrough.RecordSounds(game.World);
        var gameplay = GamePlayController.instance!;
        var player = PlayThrough.Player;

        gameplay.OnDie();
        Assert.False(player.canMove);
        Assert.False(PlayThrough.Look.canLook);
        Assert.Single(sounds.PlayedOf(GamePlayController.ScreamSound));
        Assert.True(player.ragdoll!.inUse);

        // The two waits straddle the two-second mark: at 1.9 s the state is still Playing, at 2.1
        // s it is Catched.
        game.Seconds(1.9f);
        Assert.Equal(GameplayState.Playing, gameplay.gameplayState);
        game.Seconds(0.2f);
        Assert.Equal(GameplayState.Catched, gameplay.gameplayState);
        Assert.False(player.controller!.Enabled);

        game.Until(() => game.BuildIndex == 4, 5f, "the hut");
        Assert.Equal(1, game.CountLog("OnFinalizeGameplay"));
        // The fall is undone before the scene changes: the rig is back on its own.
        Assert.Null(PlayThrough.Look.Transform.Parent);
        Assert.False(player.ragdoll.ragdoll!.ActiveSelf);
        // A catch in the first neighbourhood costs nothing.
        Assert.Equal(0, GameManager.instance!.usedLifesAmount);
    }

    /// <summary>
    /// With three lives, a catch after 0 or 2 used ones leads to the hut at index 4; after 3 it
    /// leads to index 9. The counter still rises in that last case, to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4, GameplayState.Catched)]
    [InlineData(2, 4, GameplayState.Catched)]
    [InlineData(3, 9, GameplayState.GameOver)]
    public void The_end_of_a_death_goes_to_the_hut_while_lives_remain_else_to_the_game_over_location(int usedBefore, int next, GameplayState state)
    {
        using var game = PlayThrough.Start();
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        game.ToLocation(5);
        // Set after the arrival in location 5, because a catch in the first neighbourhood would
        // cost nothing.
        GameManager.instance.usedLifesAmount = usedBefore;

        GamePlayController.instance!.OnPlayerFinallyDie();
        Assert.Equal(state, GamePlayController.instance.gameplayState);
        Assert.Equal(state == GameplayState.GameOver, GameManager.instance.gameover);
        game.ToLocation(next);
        Assert.Equal(usedBefore + 1, GameManager.instance.usedLifesAmount);
    }
}
