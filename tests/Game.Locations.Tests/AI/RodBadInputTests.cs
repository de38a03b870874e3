/*
 * Feeds the patrolling antagonist things he cannot use (a zone with no waypoints, a waypoint far
 * off the walkable graph, a noise on an unreachable roof) and checks that each is logged once
 * while his states keep moving. The two zone tests build the bad zone with Zone, make it the only
 * exit of a fresh hub with LeadOnlyTo, then call StartRandomWay, so his choice of way has to run
 * into it. They do so in a loop, because one pass could not tell "once per cause" from "once per
 * attempt".
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

/// <summary>Broken scene data or input: told once per cause, and he goes on patrolling.</summary>
public class RodBadInputTests
{
    private static readonly Vector3 RodSpot = new(12f, 0f, -1f);

    /// <summary>A zone he is in whose only way leads to <paramref name="next"/>.</summary>
    private static void LeadOnlyTo(GameHarness game, RodBehaviour rod, WayPointsZoneBehaviour next)
    {
        var hub = game.World.CreateObject("Hub").AddComponent<WayPointsZoneBehaviour>();
        hub.connectedZones.Add(next);
        rod.currentZone = hub;
        rod.lastTarget = RodTarget.NOISE;
    }

    /// <summary>
    /// Each waypoint is named after its zone, which is where "LostZonePoint" in a log check comes
    /// from. With no positions the zone stays empty. A frame runs before it returns, so the world
    /// has moved on a little for the caller.
    /// </summary>
    private static WayPointsZoneBehaviour Zone(GameHarness game, string name, params Vector3[] waypoints)
    {
        var zone = game.World.CreateObject(name).AddComponent<WayPointsZoneBehaviour>();
        foreach (var p in waypoints)
        {
            var wp = game.World.CreateObject(name + "Point", zone.Transform);
            wp.Transform.Position = p;
            wp.AddComponent<WaypointBehaviour>();
        }
        game.Frames(1);
        return zone;
    }

    [Fact]
    public void A_zone_without_waypoints_is_told_once_and_he_patrols_to_another_zone_instead()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        var empty = Zone(game, "EmptyZone");
        for (int i = 0; i < 3; i++)
        {
            LeadOnlyTo(game, rod, empty);
            rod.StartRandomWay();
        }
        Assert.Equal(1, game.CountLog("zone EmptyZone has no waypoints"));
        Assert.Equal(RodState.RANDOM_WAY, rod.state);
        Assert.NotNull(rod.lastWaypoint);
        // RANDOM_WAY already holds here; the wait is for the pending state change to be used up
        // and for him to be free to move.
        game.Until(() => rod.state == RodState.RANDOM_WAY && !rod.needChangeState && rod.CanMove, 3f, "him to set off");
    }

    [Fact]
    public void A_waypoint_off_the_graph_is_told_once_and_he_idles_then_patrols_on()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        var lost = Zone(game, "LostZone", new Vector3(0f, 0f, 400f));
        for (int i = 0; i < 2; i++)
        {
            LeadOnlyTo(game, rod, lost);
            rod.StartRandomWay();
            game.Frames(3);
            Assert.Equal(RodState.IDLE, rod.state);
            // IDLE alone would also pass for a man stuck forever. The pending FinishIdle call is
            // what ends the pause.
            Assert.True(rod.IsInvoking(nameof(RodBehaviour.FinishIdle)), "he would stand there for good");
        }
        Assert.Equal(1, game.CountLog("(waypoint LostZonePoint); patrolling on"));
    }

    [Fact]
    public void A_noise_he_cannot_reach_is_told_once_and_he_walks_as_near_as_he_can_then_looks_around()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, new Vector3(20.5f, 0f, 21f), 0f);
        // On the shed's roof, which no path reaches.
        rod.AddNoise(new Vector3(20.5f, 2.9f, 25.5f), 10f, "HardSurface");
        // The noise is about 5.4 m away and has strength 10, so it is heard at once with an empty
        // sum.
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
        game.Until(() => rod.state == RodState.LOOKING_AROUND, 10f, "him to give up at the nearest point");
        Assert.Equal(1, game.CountLog("cannot reach"));
        game.Until(() => rod.state == RodState.RANDOM_WAY || rod.state == RodState.IDLE, 6f, "the patrol to go on");
    }
}
