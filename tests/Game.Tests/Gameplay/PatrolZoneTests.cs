/*
 * Checks how the antagonist picks waypoints and zones, when he is woken or parked, and how noises
 * build up until he goes to look. Zone adds zones to the started location and Antagonist hands
 * back the one RodBehaviour, either still parked or started through RodSceneController. Choices
 * depend on state shared through that instance, namely lastWaypoint, currentZone and whether its
 * object is active, so the tests set those fields before asking for a pick. New zones need a frame
 * before their waypoints or the scene's zone list are read.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Tests.Gameplay;

public class PatrolZoneTests
{
    /// <summary>
    /// Hangs the waypoints under the zone as children after the zone component is added. Run a
    /// frame before reading wps, as the callers do.
    /// </summary>
    private static T Zone<T>(GameHarness game, string name, int waypoints = 0) where T : WayPointsZoneBehaviour, new()
    {
        var go = game.World.CreateObject(name);
        var zone = go.AddComponent<T>();
        for (int i = 0; i < waypoints; i++) game.World.CreateObject($"{name}Point{i}", go.Transform).AddComponent<WaypointBehaviour>();
        return zone;
    }

    private static RodBehaviour Antagonist(GameHarness game, bool active)
    {
        // The one made at start-up waits parked until a location wakes him.
        var rod = RodBehaviour.instance!;
        // Guards the starting point of the tests: if he were already active, the checks for waking
        // him would prove nothing.
        Assert.False(rod.GameObject.ActiveSelf);
        if (active) RodSceneController.instance!.StartRodInNewScene();
        game.Frames(1);
        return rod;
    }

    [Fact]
    public void A_waypoint_other_than_the_last_is_chosen_and_the_last_only_when_it_is_alone()
    {
        using var game = PlayThrough.Start();
        var rod = Antagonist(game, active: true);
        var single = Zone<WayPointsZoneBehaviour>(game, "Single", 1);
        var pair = Zone<WayPointsZoneBehaviour>(game, "Pair", 2);
        game.Frames(1);

        // With one waypoint the last one visited is the only choice, so it may be repeated rather
        // than returning nothing.
        rod.lastWaypoint = single.wps![0];
        Assert.Same(single.wps[0], single.GetRandomWayPoint());
        rod.lastWaypoint = pair.wps![0];
        // The pick is random, so one draw proves little. If both points were equally likely,
        // twenty right answers in a row would come up by chance about once in a million runs.
        for (int i = 0; i < 20; i++) Assert.Same(pair.wps[1], pair.GetRandomWayPoint());
    }

    [Fact]
    public void The_patrol_picks_accessible_zones_other_than_his_own_and_falls_back_to_his_own()
    {
        using var game = PlayThrough.Start();
        var rod = Antagonist(game, active: true);
        var scene = RodSceneController.instance!;
        var startRoom = Zone<WayPointsStartRoomZone>(game, "StartRoom");
        var site = Zone<WayPointsZoneLockedByObras>(game, "Site");
        var open = Zone<WayPointsZoneBehaviour>(game, "Open");
        game.Frames(1);
        Assert.Contains(open, scene.zones!);

        // The current zone has to be one the scene knows, otherwise leaving it out of the draw
        // would not be tested.
        rod.currentZone = scene.zones!.First(z => z.Name == "ZoneFront");
        for (int i = 0; i < 30; i++)
        {
            var next = scene.GetRandomZone();
            Assert.NotNull(next);
            Assert.True(next!.IsAccesible());
            Assert.NotSame(rod.currentZone, next);
        }

        // Among the connections, only the current zone is left when the others are closed.
        var hub = Zone<WayPointsZoneBehaviour>(game, "Hub");
        // Of these three, the start room and the site are closed at this point, which leaves the
        // current zone as the one accessible answer even though it is normally avoided.
        hub.connectedZones.AddRange(new WayPointsZoneBehaviour[] { startRoom, site, rod.currentZone });
        Assert.Same(rod.currentZone, scene.GetRandomZoneConnection(hub));
        Assert.True(scene.AreConnectedZones(hub, site));
        // Connections run one way: the hub lists the site, but the site's own list does not hold
        // the hub.
        Assert.False(scene.AreConnectedZones(site, hub));

        // With the antagonist switched off there is nobody to patrol, and the pick is null, so
        // callers must allow for that.
        rod.GameObject.SetActive(false);
        Assert.Null(scene.GetRandomZone());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_waking_zone_starts_the_antagonist_once_outside_the_tutorial_and_before_the_end(bool tutorial, bool completed, bool wakes)
    {
        // The tutorial setting goes into the store before the play-through starts, since it is
        // read from there, while gameCompleted is set on the running game below.
        using var game = PlayThrough.Start(g => g.Store.SetInt("tutorial_enabled", tutorial ? 1 : 0));
        var rod = Antagonist(game, active: false);
        GameManager.instance!.gameCompleted = completed;
        var zone = Zone<WayPointsZoneEnableRod>(game, "Waking");
        game.Frames(1);

        // Called directly in place of walking the player in, so the outcome rests on the two flags
        // alone.
        zone.OnPlayerEntered();
        Assert.Equal(wakes, rod.GameObject.ActiveSelf);
        Assert.Equal(wakes, zone.rodEnabled);
        if (!wakes) return;
        Assert.Equal(RodState.IDLE, rod.state);
        Assert.Same(RodSceneController.instance!.startZone, rod.currentZone);
        // Any start position will do, so the test checks membership and not one fixed point.
        var startPoints = RodSceneController.instance.startPositions.Select(t => t.Position);
        Assert.Contains(rod.Transform.Position, startPoints);
    }

    [Fact]
    public void In_the_secret_ending_the_antagonist_is_not_placed()
    {
        using var game = PlayThrough.Start();
        var rod = Antagonist(game, active: false);
        GameManager.instance!.secretFinalCompleted = true;
        RodSceneController.instance!.StartRodInNewScene();
        Assert.False(rod.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_location_parks_the_antagonist_and_forgets_the_zones()
    {
        using var game = PlayThrough.Start();
        var rod = Antagonist(game, active: true);
        // Both flags are raised first; otherwise finding them false afterwards would not show that
        // leaving had cleared them.
        rod.canMove = rod.canSearch = true;
        GamePlayController.instance!.OnFinalizeGameplay();
        Assert.False(rod.GameObject.ActiveSelf);
        Assert.False(rod.canMove || rod.canSearch);
        Assert.Null(RodSceneController.instance!.zones);
    }

    [Fact]
    public void A_noise_is_heard_at_once_within_its_reach_and_far_away_only_once_enough_has_added_up()
    {
        using var game = PlayThrough.Start();
        var rod = Antagonist(game, active: true);
        rod.Transform.Position = Vector3.Zero;
        game.Frames(1);

        // Twenty units from his feet, a distance at which a single noise of strength 1 leaves him
        // idle.
        var far = rod.FeetPosition + new Vector3(20f, 0f, 0f);
        rod.AddNoise(far, 1f, "HardSurface");
        Assert.Equal(RodState.IDLE, rod.state);
        // Puts the running sum close to the limit by hand. The same noise that did nothing a
        // moment ago now tips him into searching, so it is the total that counts.
        rod.currentNoiseSum = 18f;
        rod.AddNoise(far, 1f, "HardSurface");
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);

        rod.state = RodState.FOLLOWING_PLAYER;
        float sum = rod.currentNoiseSum;
        // This noise is nearer and louder than the earlier ones, yet the sum must stay as it was,
        // because a chase in progress does not collect noises.
        rod.AddNoise(Vector3.One, 5f, "HardSurface");
        Assert.Equal(sum, rod.currentNoiseSum);
    }
}
