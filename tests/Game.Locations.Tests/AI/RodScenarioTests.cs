/*
 * Plays one whole encounter without touching his state by hand: the player walks up loudly behind
 * him, he turns to the noise, sees the player, attacks, and the catch loads the hut. Two Watch
 * calls gather the states he passes through, each ending early once its condition holds, and the
 * second adds to the list of the first.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.AI;

public class RodScenarioTests
{
    [Fact]
    public void A_loud_walk_behind_him_turns_him_round_and_ends_in_a_chase_and_a_catch()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, new Vector3(12f, 0f, -1f), 90f);
        RodFixture.HoldIdle(rod);
        // Behind him on the hard street, walking straight at his back.
        PlayThrough.Place(game, new Vector3(5.5f, 0.6f, -1f), 90f);
        var input = game.World.Input;
        input.SetAxis("Vertical", 1f);
        var states = RodFixture.Watch(game, 3f, () => rod.state != RodState.IDLE);
        // The key is let go as soon as he reacts, so that the player stands still and he has to
        // close the distance himself.
        input.SetAxis("Vertical", 0f);
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
        // The remembered place must be near the player's steps behind him, not his own position.
        Assert.InRange(Vector3.Distance(rod.lastNoisePosition, rod.FeetPosition), 1f, 3f);
        states.AddRange(RodFixture.Watch(game, 12f, () => rod.state == RodState.ATTACK));

        game.World.Log.Info("states: " + string.Join(", ", states));
        Assert.Contains(RodState.FOLLOWING_LAST_HEARD_POSITION, states);
        // The chase may start and end in a catch within one decision step; his last goal tells.
        Assert.Equal(RodState.ATTACK, rod.state);
        Assert.Equal(RodTarget.PLAYER, rod.lastTarget);
        Assert.False(PlayThrough.Player.canMove);
        game.Until(() => game.BuildIndex == 4, 10f, "the catch to end in the hut");
    }
}
