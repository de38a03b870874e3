/*
 * Checks how zones decide from the state of their doors whether they can be entered, and what that
 * means for the antagonist's patrol and sight. Most tests put a zone and its doors in an unbooted
 * game, set the states by hand and ask IsAccesible. The last one runs a full play-through, where
 * the same answer has to keep a locked room out of random patrols and hide a player inside it.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;
using S = Tiptoe.Game.Props.ContainerState;

namespace Tiptoe.Game.Tests.Props;

public class DoorZoneTests
{
    /// <summary>
    /// The door is built closed and its state then overwritten, so no movement, key or sound is
    /// involved. The zones read only the state.
    /// </summary>
    private static ContainerBehaviour Door(GameHarness game, S state)
    {
        var d = PropFixture.Door(game.World, new Vector3(40f, 0f, 40f), S.CLOSED);
        d.state = state;
        return d;
    }

    /// <summary>
    /// The two zones differ on CLOSED_BLOCKED alone: it shuts the locked zone but not the
    /// secretary's. A door locked with a key shuts both.
    /// </summary>
    [Theory]
    [InlineData(S.CLOSED, true, true)]
    [InlineData(S.OPENED, true, true)]
    [InlineData(S.CLOSED_BLOCKED, false, true)]
    [InlineData(S.CLOSED_WITH_KEY, false, false)]
    public void The_locked_zone_and_the_secretary_zone_read_their_door(S state, bool locked, bool secretary)
    {
        using var game = new GameHarness(boot: false);
        var door = Door(game, state);
        var a = game.World.CreateObject("Locked").AddComponent<WayPointsZoneLocked>();
        var b = game.World.CreateObject("Secretary").AddComponent<WayPointsZoneSecretary>();
        a.door = b.door = door;
        Assert.Equal(locked, a.IsAccesible());
        Assert.Equal(secretary, b.IsAccesible());
    }

    /// <summary>
    /// One door in another state is enough. CLOSED_BLOCKED counts as not locked with a key, so the
    /// third row is open.
    /// </summary>
    [Theory]
    [InlineData(S.CLOSED_WITH_KEY, S.CLOSED_WITH_KEY, S.CLOSED_WITH_KEY, false)]
    [InlineData(S.CLOSED_WITH_KEY, S.OPENED, S.CLOSED_WITH_KEY, true)]
    [InlineData(S.CLOSED_WITH_KEY, S.CLOSED_WITH_KEY, S.CLOSED_BLOCKED, true)]
    public void The_store_zone_is_open_while_any_of_its_three_doors_is_not_locked_with_a_key(S one, S two, S three, bool open)
    {
        using var game = new GameHarness(boot: false);
        var zone = game.World.CreateObject("Store").AddComponent<WayPointsZoneStore>();
        zone.door = Door(game, one);
        zone.door2 = Door(game, two);
        zone.door3 = Door(game, three);
        Assert.Equal(open, zone.IsAccesible());
    }

    /// <summary>
    /// An open gate is enough by itself, as in the second row. With the gate closed, the emergency
    /// door must be neither blocked nor held by the chair: row one fails on the chair, row three on
    /// the block, and row four passes both.
    /// </summary>
    [Theory]
    [InlineData(S.CLOSED, S.CLOSED, true, false)]
    [InlineData(S.OPENED, S.CLOSED_BLOCKED, true, true)]
    [InlineData(S.CLOSED, S.CLOSED_BLOCKED, false, false)]
    [InlineData(S.CLOSED, S.CLOSED, false, true)]
    public void The_hut_zone_opens_through_its_gate_or_a_freed_emergency_door(S gate, S emergency, bool chairHolds, bool open)
    {
        using var game = new GameHarness(boot: false);
        var chair = PropFixture.Make<DoorChairBehaviour>(game.World, "Chair", colliderSize: Vector3.One);
        // While the chair can still be interacted with it counts as holding the door.
        chair.interactionAvailable = chairHolds;
        var e = PropFixture.Make<EmergencyDoor>(game.World, "Emergency", d => d.doorChairBehaviour = chair, colliderSize: Vector3.One);
        e.state = emergency;
        var v = PropFixture.Make<VerticalDoor>(game.World, "Gate", colliderSize: Vector3.One);
        v.state = gate;
        var zone = game.World.CreateObject("Hut").AddComponent<WayPointsZoneCaseta>();
        zone.door = e;
        zone.vDoor = v;
        Assert.Equal(open, zone.IsAccesible());
    }

    [Fact]
    public void The_zone_under_the_hatch_opens_once_the_hatch_has_been_opened()
    {
        using var game = new GameHarness(boot: false);
        var hatch = PropFixture.Make<CompuertaBehaviour>(game.World, "Hatch", h => h.canBeOpened = true, colliderSize: Vector3.One);
        var zone = game.World.CreateObject("Under").AddComponent<WayPointsZoneLockedByCompuerta>();
        zone.door = hatch;
        Assert.False(zone.IsAccesible());
        // The zone is asked again straight after the interaction with no frame between, so access
        // follows the hatch at once and does not wait for any movement.
        hatch.Interact();
        Assert.True(zone.IsAccesible());
    }

    [Fact]
    public void A_patrol_skips_the_room_behind_a_locked_door_and_the_player_inside_cannot_be_seen()
    {
        using var game = PlayThrough.Start();
        var rod = PropFixture.Antagonist(game, new Vector3(0f, 0f, 0f));
        var door = Door(game, S.CLOSED_WITH_KEY);
        var room = game.World.CreateObject("LockedRoom").AddComponent<WayPointsZoneLocked>();
        room.door = door;
        game.World.CreateObject("RoomPoint", room.Transform).AddComponent<WaypointBehaviour>();
        // A frame passes before the controller's zone list is read, so that the new room can be in
        // it.
        game.Frames(1);
        var scene = RodSceneController.instance!;
        // If the room were missing from the list, the draws below would avoid it for the wrong
        // reason.
        Assert.Contains(room, scene.zones!);
        // The draw is random and a single miss would prove little, so it is repeated 40 times.
        for (int i = 0; i < 40; i++) Assert.NotSame(room, scene.GetRandomZone());

        // The zone is assigned by hand and no frame runs afterwards, so the player's real position
        // cannot replace it.
        PlayThrough.Player.currentZone = room;
        // His own transform serves as the eyes and is turned straight at the player, so direction
        // cannot be the reason he fails to see.
        rod.eyesTrans = rod.Transform;
        rod.Transform.LookAt(PlayThrough.Player.Transform.Position);
        Assert.False(rod.PlayerInFOV());
        // Only the door's state changes between the two checks, which pins the earlier failure on
        // the locked room.
        door.state = S.CLOSED;
        Assert.True(rod.PlayerInFOV());
    }
}
