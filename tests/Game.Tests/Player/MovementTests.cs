/*
 * Walks the player through the test neighbourhood and checks where the body ends up against walls,
 * stairs, a ladder and a low beam. The tests place the player with a heading, hold the walk input
 * for a set time and compare the position with limits taken mostly from the layout's constants.
 * Heading 0 walks towards +Z, 90 towards +X and 180 towards -Z. Standing on a floor, the body's
 * transform is 0.6 above it, which is why that number recurs in starts and expected heights.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// The body's centre stops this far short of a wall's face, so the limits below subtract it.
    /// </summary>
    private const float Radius = Tiptoe.Game.Player.PlayerRigBuilder.CapsuleRadius;

    /// <summary>
    /// The limit is measured along the heading, not in world coordinates. The border is approached
    /// towards -Z, so its limit is the positive 31 less the radius although the player's z is
    /// negative there.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Walls => new()
    {
        // Name, start, heading, the farthest the body's centre may get along the heading's axis.
        { "house wall", L.WallProbe, 0f, 9.9f - Radius },
        { "fence", new Vector3(5f, 0.6f, 12f), 0f, 13.9f - Radius },
        { "border", new Vector3(0f, 0.6f, -28f), 180f, 31f - Radius },
        // Standing, the crawl beam (underside 0.6 m) stops the body at its face.
        { "crawl beam", L.BeamFront, 0f, L.BeamZ0 - Radius },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void The_player_cannot_walk_through_walls(string what, Vector3 start, float yaw, float limit)
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, start, yaw);
        var input = game.World.Input;
        input.SetAxis("Vertical", 1f);
        float highest = start.Y;
        // The height is sampled on every frame because a body that climbed the wall and dropped
        // back would look fine at the end.
        for (int i = 0; i < 240; i++)
        {
            game.Frames(1);
            highest = MathF.Max(highest, PlayThrough.Player.Transform.Position.Y);
        }
        input.SetAxis("Vertical", 0f);
        game.Frames(2);
        var at = PlayThrough.Player.Transform.Position;
        // Nothing to climb here: the body stays on the ground.
        Assert.True(highest < start.Y + 0.1f, $"{what}: rose to {highest} ({at})");
        // Flipping the sign for the 180 degree heading lets one comparison serve both directions.
        // For the border, a start at z -28 becomes 28, and the body must end beyond 28.5 but no
        // farther than 31 less the radius.
        float along = yaw == 0f ? at.Z : -at.Z;
        float from = yaw == 0f ? start.Z : -start.Z;
        Assert.True(along <= limit + 0.01f, $"{what}: reached {at}");
        // Without this a player who never moved would pass the limit check.
        Assert.True(along > from + 0.5f, $"{what}: did not walk at all ({at})");
    }

    /// <summary>
    /// Both rows must meet a collider whose name begins with "Fence", the crawl beam included.
    /// </summary>
    [Theory]
    [InlineData("fence", 5f, 12f)]
    [InlineData("crawl beam", 0f, 12f)]
    public void Pressed_against_the_fence_the_view_meets_its_face_not_its_top(string what, float x, float z)
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, new Vector3(x, 0.6f, z), 0f);
        PlayThrough.Walk(game, 3f);
        var eye = PlayThrough.Look.mCam!.Transform.Position;
        var physics = game.World.GetSystem<Tiptoe.Engine.Physics.PhysicsWorld>()!;
        Assert.True(eye.Y < L.FenceHeight - 0.1f, $"{what}: the eye at {eye.Y} looks over the fence");
        // The ray runs level along +Z from the eye, the way the player faces. A hit within 2 units
        // shows the eye is in front of the face, neither past it nor above it.
        Assert.True(physics.Raycast(eye, Vector3.UnitZ, out var hit, 2f), $"{what}: nothing ahead of the eye at {eye}");
        Assert.StartsWith("Fence", hit.Collider!.GameObject.Name);
    }

    [Fact]
    public void Walking_up_the_stairs_reaches_the_upper_floor()
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, L.StairsFoot, 0f);
        PlayThrough.Walk(game, 4f);
        var at = PlayThrough.Player.Transform.Position;
        // The body's centre rides 0.6 above the upper floor, compared to one decimal.
        Assert.Equal(L.UpperFloor + 0.6f, at.Y, 1);
        // Foot plus steps times tread is the z where the flight ends, so the player must have
        // walked off the last step and not merely reached its height.
        Assert.True(at.Z > L.StairsFootZ + L.StairsSteps * L.StairsTread, $"ended at {at}");
    }

    /// <summary>
    /// A negative pitch looks up. The walk input is the same in both rows, so only the pitch
    /// decides between climbing and staying below 0.7.
    /// </summary>
    [Theory]
    [InlineData(-60f, true)]
    [InlineData(0f, false)]
    public void On_the_ladder_looking_up_climbs_and_looking_level_does_not(float pitch, bool climbs)
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, L.LadderFoot, 0f, pitch);
        PlayThrough.Walk(game, 4f);
        var at = PlayThrough.Player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(L.UpperFloor + 0.6f, at.Y, 1);
            Assert.True(at.Z > L.BalconyZ0, $"not on the balcony: {at}");
        }
        else Assert.True(at.Y < 0.7f, $"rose to {at}");
    }

    [Fact]
    public void Looking_down_at_the_top_of_the_ladder_climbs_down_to_the_ground()
    {
        using var game = PlayThrough.Start();
        // Heading 180 turns the player back towards the ladder, and a pitch of 75 looks steeply
        // down, which makes forward input descend.
        PlayThrough.Place(game, L.Balcony, 180f, 75f);
        PlayThrough.Walk(game, 1f);
        Assert.True(PlayThrough.Player.onLadder);
        float midway = PlayThrough.Player.Transform.Position.Y;
        // A height between the two floors after one second shows a climb in progress; a fall would
        // already have ended near 0.6.
        Assert.InRange(midway, 1f, 3.8f);
        PlayThrough.Walk(game, 3f);
        Assert.Equal(0.6f, PlayThrough.Player.Transform.Position.Y, 1);
    }

    [Fact]
    public void Standing_stops_at_the_beam_crouching_passes_under_it_and_the_player_cannot_stand_up_beneath_it()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        PlayThrough.Place(game, L.BeamFront, 0f);
        PlayThrough.Walk(game, 2f);
        Assert.True(player.Transform.Position.Z < L.BeamZ0, $"walked into the beam: {player.Transform.Position}");

        PlayThrough.Press(game, Key.C);
        Assert.False(player.standup);
        Assert.True(player.eyes!.Position.Y < 0.8f);
        // This short walk has to end between the beam's two faces, as the range check confirms,
        // because the standing checks only mean something underneath it.
        PlayThrough.Walk(game, 0.6f);
        var under = player.Transform.Position;
        Assert.InRange(under.Z, L.BeamZ0, L.BeamZ1);

        Assert.False(player.CanStandup());
        // The crawl button is a toggle, but with no headroom the request to stand is refused and
        // the player stays crouched.
        GamePlayController.instance!.OnClickCrawl();
        Assert.False(player.standup);
        Assert.True(player.Transform.Position.Y < L.BeamBottom, $"stood up into the beam: {player.Transform.Position}");

        // Two more seconds carry the player out on the far side, where the same button call now
        // succeeds.
        PlayThrough.Walk(game, 2f);
        GamePlayController.instance.OnClickCrawl();
        Assert.True(player.standup);
        Assert.Equal("ZoneBackyard", player.currentZone?.Name);
    }

    /// <summary>
    /// The walk covers about 4 units in a second. Adding the two axes without limiting their length
    /// would give about 4 × 1.41 = 5.7 on the diagonal, outside the accepted range.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    public void Diagonal_input_is_no_faster_than_straight_input(float forward, float sideways)
    {
        using var game = PlayThrough.Start();
        PlayThrough.Place(game, L.OnStreet, 90f);
        var origin = PlayThrough.Player.Transform.Position;
        PlayThrough.Walk(game, 1f, forward, sideways);
        // Height is zeroed on both ends so that only ground distance counts.
        float travelled = Vector3.Distance(origin with { Y = 0f }, PlayThrough.Player.Transform.Position with { Y = 0f });
        Assert.InRange(travelled, 3.8f, 4.2f);
    }
}

public class CrawlBeamStandTests
{
    // Crawling under the beam, then asking to stand at points under it and at its edges.
    [Theory]
    [InlineData(13.2f)]
    [InlineData(13.5f)]
    [InlineData(14.0f)]
    [InlineData(14.5f)]
    [InlineData(14.75f)]
    public void Standing_up_at_the_crawl_beam_never_puts_the_player_on_it(float z)
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        // The player crouches before being placed, since the 0.22 height used below belongs to the
        // crouched body.
        GamePlayController.instance!.OnClickCrawl();
        Assert.False(player.standup);
        PlayThrough.Place(game, new Vector3(0f, 0.22f, z), 0f);
        GamePlayController.instance!.OnClickCrawl();
        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            // The request to stand may be granted or refused at these points; either passes. What
            // counts is the feet, watched for a second in case the body is pushed up onto the beam
            // after the call.
            game.Frames(1);
            highest = MathF.Max(highest, player.controller!.Bottom.Y);
        }
        Assert.True(highest < 0.1f, $"at z {z} the feet rose to {highest} (standing: {player.standup})");
    }
}
