/*
 * Checks what the antagonist sees and what he does about it, mostly with him and the player six
 * metres apart on the same street. His yaw decides whether the player is in front of him (270) or
 * behind (90), and the tests then let time run so that his senses update before the flags and
 * state are read. Ghost mode, a closed-off zone and a player who vanishes in mid-chase are the
 * cases where a clear view must not lead to a chase. A second class checks the snapshot of those
 * senses handed to the debug view.
 */
using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.AI;

public class RodSightTests
{
    private static readonly Vector3 RodSpot = new(12f, 0f, -1f);
    private static readonly Vector3 InFront = new(6f, 0.6f, -1f);

    [Fact]
    public void A_player_in_front_of_him_is_seen_and_chased()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 270f);
        PlayThrough.Place(game, InFront, 90f);
        game.Seconds(0.5f);
        Assert.True(rod.canSeePlayer && rod.playerInFov);
        Assert.Equal(RodState.FOLLOWING_PLAYER, rod.state);
        Assert.True(rod.Perception.SawPlayer);
    }

    [Fact]
    public void In_ghost_mode_he_never_chases_even_face_to_face_but_still_follows_noises()
    {
        using var game = PlayThrough.Start();
        // Set before he is woken, since his ghost flag is read straight after the wake.
        GameManager.instance!.selectedGameMode = GameMode.GHOST;
        var rod = RodFixture.Wake(game, RodSpot, 270f);
        Assert.True(rod.ghost);
        PlayThrough.Place(game, InFront, 90f);
        var states = RodFixture.Watch(game, 2f);
        Assert.DoesNotContain(RodState.FOLLOWING_PLAYER, states);
        Assert.False(rod.canSeePlayer || rod.playerInFov || rod.CanAttackPlayerDoubleCheck());

        // One metre away with strength 2, so it is heard at once: ghost mode takes his sight, not
        // his hearing.
        rod.AddNoise(rod.FeetPosition + new Vector3(-1f, 0f, 0f), 2f, "HardSurface");
        Assert.Equal(RodState.FOLLOWING_LAST_HEARD_POSITION, rod.state);
    }

    [Fact]
    public void A_player_behind_him_or_in_a_closed_off_zone_is_not_seen()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 90f);
        RodFixture.HoldIdle(rod);
        // The same spot that counts as in front in the other tests; with his yaw at 90 it lies
        // behind his back.
        PlayThrough.Place(game, InFront, 90f);
        game.Seconds(0.5f);
        Assert.False(rod.playerInFov);
        Assert.Equal(RodState.IDLE, rod.state);

        // Now he faces the player, so only the closed-off zone can still keep the player unseen.
        rod.Transform.EulerAngles = new(0f, 270f, 0f);
        var closed = game.World.CreateObject("StartRoom").AddComponent<WayPointsStartRoomZone>();
        PlayThrough.Player.currentZone = closed;
        game.Seconds(0.5f);
        Assert.False(rod.CanSeePlayer() || rod.PlayerInFOV());
        Assert.Equal(RodState.IDLE, rod.state);
    }

    [Fact]
    public void A_player_who_hides_unseen_mid_chase_is_lost_and_the_chase_turns_into_the_walk_to_where_he_was()
    {
        using var game = PlayThrough.Start();
        var rod = RodFixture.Wake(game, RodSpot, 270f);
        PlayThrough.Place(game, InFront, 90f);
        game.Seconds(0.3f);
        Assert.Equal(RodState.FOLLOWING_PLAYER, rod.state);

        // The capsule goes off as he hides: the ray passes to what is behind him.
        PlayThrough.Player.controller!.Enabled = false;
        game.Seconds(0.3f);
        Assert.False(rod.canSeePlayer);
        // Losing sight does not end the chase at once. He keeps following for a while, and only
        // then does the state change to the walk to the last seen place.
        game.Until(() => rod.state != RodState.FOLLOWING_PLAYER, 8f, "the chase to be given up");
        Assert.Equal(RodState.FOLLOWING_LAST_SEEN_POSITION, rod.state);
    }
}

/// <summary>
/// Take gives null until he is walking the map, and after that a snapshot of his state, sight ray,
/// noises and path.
/// </summary>
public class RodDebugViewTests
{
    [Fact]
    public void The_debug_view_gets_his_senses_while_he_walks_and_nothing_while_he_is_parked()
    {
        using var game = PlayThrough.Start();
        Assert.Null(RodDebugView.Take(game.World));
        var rod = RodFixture.Wake(game, new Vector3(12f, 0f, -1f), 270f);
        PlayThrough.Place(game, new Vector3(6f, 0.6f, -1f), 90f);
        // About 31 m away, strength 1 on grass: it adds 0.5 where 30 is needed, so it must be
        // listed as unheard and cannot draw him off the player.
        rod.AddNoise(new Vector3(12f, 0f, 30f), 1f, "Grass");
        game.Seconds(0.3f);

        var view = RodDebugView.Take(game.World)!;
        Assert.Equal(nameof(RodState.FOLLOWING_PLAYER), view.State);
        Assert.True(view.SeesPlayer && view.PlayerInFieldOfView);
        Assert.Equal(-1f, view.Forward.X, 1);
        // The ray stops on the player, not at its full length.
        Assert.InRange(Vector3.Distance(view.RayFrom, view.RayTo), 5f, 7f);
        var noise = Assert.Single(view.Noises);
        Assert.False(noise.Heard);
        Assert.NotNull(view.Destination);
        Assert.True(view.Path.Count >= 2);
        Assert.True(view.Head.Y > view.Eyes.Y);
    }
}
