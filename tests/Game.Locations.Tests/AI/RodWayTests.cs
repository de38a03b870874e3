/*
 * Sends the antagonist along routes that need more than plain walking, and checks that he arrives
 * and moves in the right way. GoTo gives him a goal as if he had heard something there, and the
 * tests then wait for LOOKING_AROUND, the state he enters on arrival. Since ducking and climbing
 * are over by then, the wait condition itself notes them on each check. Other tests follow him
 * through a catch and the reload of the neighbourhood, and match his step sounds to the ground he
 * walks on.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.AI;

/// <summary>His ways through the test neighbourhood: under the fence's beam, up the balcony ladder, back after a catch.</summary>
public class RodWayTests
{
    /// <summary>
    /// The goal must be set before SearchPath, which takes no argument and works from his own
    /// fields. The state is written directly, so needChangeState is raised to have it taken up.
    /// </summary>
    private static void GoTo(RodBehaviour rod, Vector3 to)
    {
        rod.Destination = to;
        rod.state = RodState.FOLLOWING_LAST_HEARD_POSITION;
        rod.needChangeState = true;
        rod.SearchPath();
    }

    [Fact]
    public void He_ducks_under_the_fence_beam_into_the_backyard_and_stands_up_again_beyond_it()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, new Vector3(0f, 0f, 10f), 0f);
        GoTo(rod, new Vector3(0f, 0f, 19f));
        bool crouched = false;
        game.Until(() =>
        {
            // Kept once true: he is upright again before the wait ends, so a check afterwards
            // would miss the crouch.
            crouched |= rod.standupState == StandUpState.CROUCH;
            return rod.state == RodState.LOOKING_AROUND;
        }, 30f, "him to reach the backyard");
        Assert.True(crouched, "he never crouched under the beam");
        // Past the far edge of the beam, so he did not stop in front of it or under it.
        Assert.True(rod.Transform.Position.Z > L.BeamZ1, $"stopped at {rod.Transform.Position}");
        Assert.Equal("ZoneBackyard", rod.currentZone?.Name);
        game.Until(() => rod.standupState == StandUpState.STANDUP, 5f, "him to stand up beyond the beam");
    }

    // In the window the graph is scanned beside the frames and handed over later: the ladder's link must reach it then too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void He_climbs_the_ladder_to_the_balcony_over_its_link(bool backgroundScan)
    {
        // The setting goes in through the hook that runs before boot, so that it already applies
        // to the first scan of the graph.
        using var game = PlayThrough.Start(g => g.World.GetOrAddSystem<NavSystem>().BackgroundScans = backgroundScan);
        var rod = RodFixture.Wake(game, new Vector3(-19f, 0f, 5f), 0f);
        GoTo(rod, new Vector3(-16f, L.UpperFloor, 9.3f));
        bool climbed = false;
        game.Until(() =>
        {
            climbed |= rod.animState == RodAnimation.STAIRS_UP;
            return rod.state == RodState.LOOKING_AROUND;
        }, 30f, "him to reach the balcony");
        Assert.True(climbed, "no climbing animation on the ladder");
        // Standing at the goal's X and Z on the ground below would not count; his feet must be at
        // balcony height, with a little room for how he settles.
        Assert.InRange(rod.FeetPosition.Y, L.UpperFloor - 0.2f, L.UpperFloor + 0.3f);
    }

    [Fact]
    public void After_a_catch_the_neighbourhood_loads_again_with_him_placed_at_once()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, new Vector3(8f, 0f, -1f), 270f);
        PlayThrough.Place(game, new Vector3(4f, 0.6f, -1f), 90f);
        game.Until(() => rod.state == RodState.ATTACK, 10f, "the catch");
        Assert.True(rod.trappedPlayerOnBarrio);
        game.ToLocation(4);
        // The catch moves the game to the hut, and he must be off the map there before the way
        // back is tested.
        Assert.False(rod.GameObject.ActiveSelf);

        GameManager.instance!.OnChangeGameplayScene(3, 1f);
        game.ToLocation(3);
        game.Until(() => rod.GameObject.ActiveSelf, 15f, "him to be placed with the arrival");
        // Placed afresh: waiting or back on his patrol, never still holding the player.
        Assert.Contains(rod.state, new[] { RodState.IDLE, RodState.RANDOM_WAY });
        Assert.False(rod.freezingPlayer);
        // A locked player is accepted only while the game is not in free play, for instance during
        // the arrival.
        Assert.True(PlayThrough.Player.canMove || GamePlayController.instance!.gameplayState != GameplayState.Playing);
    }
}

/// <summary>
/// Covers the sound of his steps, which follows the surface under him: street, lawn or stones.
/// </summary>
public class RodStepTests
{
    [Theory]
    [InlineData(5f, -2f, 90f, "hardSurface_step")]
    [InlineData(5f, 9f, 90f, "grass_step")]
    [InlineData(-15f, -15f, 90f, "stones_step")]
    public void His_steps_sound_by_the_ground_under_him_at_his_feet(float x, float z, float yaw, string sound)
    {
        using var game = PlayThrough.Start();
        var sounds = PlayThrough.RecordSounds(game.World, sound);
        var rod = RodFixture.Wake(game, new Vector3(x, 0f, z), yaw);
        // Four metres straight ahead with strength 5, so he hears it at once and sets off; the
        // noise is only a way to make him walk.
        rod.AddNoise(rod.FeetPosition + new Vector3(4f, 0f, 0f), 5f, "");
        game.Seconds(2f);
        var steps = sounds.Played.Where(p => p.Group.EndsWith("_step")).ToList();
        // At least two steps are required first, because the check on all of them would pass on an
        // empty list.
        Assert.True(steps.Count >= 2, $"only {steps.Count} steps");
        Assert.All(steps, s => Assert.Equal(sound, s.Group));
        // The sound must come from the ground, not from the height of his body or head.
        Assert.True(steps[^1].Position.Y < rod.FeetPosition.Y + 0.2f);
    }
}
