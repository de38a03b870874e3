/*
 * Moves the player between two zones and checks that the current zone follows and that the entered
 * zone is told once.
 */
using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Player;

public class ZoneTests
{
    [Fact]
    public void Entering_a_zone_makes_it_the_players_zone_and_tells_the_zone()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var backyard = game.World.FindObject("ZoneBackyard")!;
        // The backyard becomes a zone that counts the player's entries.
        Tiptoe.Engine.Component.Destroy(backyard.GetComponent<WayPointsZoneBehaviour>());
        // This frame lets the removal take effect before a second zone component is added to the
        // same object.
        game.Frames(1);
        var watched = backyard.AddComponent<CountingZone>();

        PlayThrough.Place(game, L.Backyard, 0f);
        Assert.Equal("ZoneBackyard", player.currentZone?.Name);
        Assert.Equal(1, watched.entered);

        PlayThrough.Place(game, L.OnStreet, 0f);
        Assert.Equal("ZoneFront", player.currentZone?.Name);
        // Still 1: leaving the backyard for the front must not count as another entry.
        Assert.Equal(1, watched.entered);
    }

    private sealed class CountingZone : WayPointsZoneBehaviour
    {
        public int entered;
        public override void OnPlayerEntered() => entered++;
    }
}
