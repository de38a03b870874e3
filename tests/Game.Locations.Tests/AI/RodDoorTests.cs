/*
 * Checks how the antagonist deals with the door of house B, depending on why he walks through it
 * and on the door's state. Each test wakes him outside the house and sends him in, either on
 * patrol through PatrolIntoHouseB or after a noise placed inside. It then waits on the door's
 * state, with a time limit for each phase. On patrol he shuts the door behind him, after a noise
 * he leaves it open, a locked or blocked one stays as it was, and one destroyed midway must not
 * leave him stuck.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

public class RodDoorTests
{
    private static readonly Vector3 OutsideHouseB = new(13f, 0f, 6.5f);

    private static Door HouseBDoor(GameHarness game) => game.World.FindObject("HouseBDoor")!.GetComponent<Door>()!;

    /// <summary>
    /// Sets up a patrol leg by hand instead of letting him choose one, so the door is certain to be
    /// on his way. The state is written straight to the field, so needChangeState must be raised as
    /// well for him to act on it.
    /// </summary>
    private static void PatrolIntoHouseB(GameHarness game, RodBehaviour rod)
    {
        var inside = game.World.FindObject("WaypointHouseB")!.GetComponent<WaypointBehaviour>()!;
        rod.lastWaypoint = inside;
        rod.Destination = inside.Transform.Position;
        rod.state = RodState.RANDOM_WAY;
        rod.needChangeState = true;
    }

    [Fact]
    public void On_patrol_he_opens_a_closed_door_and_shuts_it_behind_him_two_seconds_later()
    {
        using var game = PlayThrough.Start();
        var door = HouseBDoor(game);
        Assert.Equal(ContainerState.CLOSED, door.state);
        var rod = RodFixture.Wake(game, OutsideHouseB, 0f);
        PatrolIntoHouseB(game, rod);
        game.Until(() => door.state is ContainerState.OPENING or ContainerState.OPENED, 12f, "him to open the door");
        Assert.Same(door, rod.lastDoor);
        game.Until(() => door.state == ContainerState.OPENED, 2f, "the door to finish opening");
        game.Until(() => door.state is ContainerState.CLOSING or ContainerState.CLOSED, 4f, "him to shut it again");
        // He starts at Z 6.5, so a Z above 10 shows that he went through before the door closed.
        Assert.True(rod.Transform.Position.Z > 10f, $"he shut it before passing: {rod.Transform.Position}");
        Assert.False(door.mCollider!.IsTrigger);
    }

    [Fact]
    public void Walking_to_a_noise_he_opens_the_door_and_leaves_it_open()
    {
        using var game = PlayThrough.Start();
        var door = HouseBDoor(game);
        var rod = RodFixture.Wake(game, OutsideHouseB, 0f);
        // About 6.5 m away with strength 10, so this single noise is enough to send him.
        rod.AddNoise(new Vector3(10.5f, 0.1f, 12.5f), 10f, "HardSurface");
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
        game.Until(() => door.state == ContainerState.OPENED, 12f, "him to open the door");
        // Longer than the two seconds after which a patrol would have shut the door, so a late
        // closing would show up.
        game.Seconds(5f);
        Assert.Equal(ContainerState.OPENED, door.state);
    }

    [Theory]
    [InlineData(ContainerState.CLOSED_WITH_KEY)]
    [InlineData(ContainerState.CLOSED_BLOCKED)]
    public void A_locked_or_blocked_door_is_never_opened_and_he_patrols_on(ContainerState locked)
    {
        using var game = PlayThrough.Start();
        var door = HouseBDoor(game);
        door.state = locked;
        // Writing the state field does not go through the door's own closing, so its cut in the
        // walkable graph is switched on by hand to match.
        door.navMeshCut!.Enabled = true;
        var rod = RodFixture.Wake(game, OutsideHouseB, 0f);
        PatrolIntoHouseB(game, rod);
        var states = RodFixture.Watch(game, 10f);
        Assert.Equal(locked, door.state);
        Assert.False(rod.openingDoor);
        // Looking around shows that he ended the walk instead of pushing at the door for the whole
        // ten seconds.
        Assert.Contains(RodState.LOOKING_AROUND, states);
    }

    [Fact]
    public void A_door_that_goes_away_while_he_opens_it_is_told_once_and_he_walks_on()
    {
        using var game = PlayThrough.Start();
        var door = HouseBDoor(game);
        var rod = RodFixture.Wake(game, OutsideHouseB, 0f);
        PatrolIntoHouseB(game, rod);
        // The door must go while openingDoor is set; destroyed any earlier, he would merely find
        // an open doorway.
        game.Until(() => rod.openingDoor, 12f, "him to start opening the door");
        game.World.Destroy(door.GameObject);
        game.Seconds(1.5f);
        Assert.False(rod.openingDoor);
        Assert.True(rod.CanMove);
        Assert.Equal(1, game.CountLog("went away while he opened it"));
        game.Until(() => rod.state == RodState.LOOKING_AROUND, 10f, "him to reach the waypoint inside");
    }
}
