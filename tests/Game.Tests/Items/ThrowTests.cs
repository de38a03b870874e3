/*
 * Checks where a dropped item flies, with and without something under the crosshair. HammerInHand
 * aims the player and gives him the hammer; DropItem then throws it, and the tests compare its
 * later position with the view or the hit point. The aim must be settled before the throw, because
 * the throw depends on PlayerInteraction's last hit position.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Items;

public class ThrowTests
{
    private static PuzleItemBehaviour HammerInHand(GameHarness game, float yaw, float pitch)
    {
        PlayThrough.Place(game, L.OnStreet, yaw, pitch);
        var hammer = ItemWorld.Item(PuzleItemName.MARTILLO);
        hammer.GameObject.SetActive(true);
        hammer.Transform.SetParent(null, true);
        hammer.Transform.Position = L.OnStreet;
        hammer.OnTakeItem();
        // Gives the hammer time to reach the hand and the ray time to follow the new view; a
        // caller may drop or read the hit point right after this.
        game.Seconds(0.5f);
        return hammer;
    }

    /// <summary>
    /// None of the yaws is 0, so a throw that always went along +Z would fail in all three rows.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void With_nothing_under_the_crosshair_the_item_flies_where_the_player_looks_not_where_he_started(float yaw)
    {
        using var game = PlayThrough.Start();
        var hammer = HammerInHand(game, yaw, -30f);
        // Confirms the case under test: pitch -30 looks above the surroundings, so there is no
        // point to aim at.
        Assert.Equal(Vector3.Zero, PlayerInteraction.instance!.lastHitPosition);
        var from = hammer.Transform.Position;

        Assert.True(PlayThrough.Player.DropItem());
        // Kept short, to measure the heading early in the flight.
        game.Seconds(0.25f);

        var flight = hammer.Transform.Position - from;
        var heading = MathUtil.Euler(new Vector3(0f, yaw, 0f));
        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        // Height is removed because the throw also rises and falls. A dot product above 0.95
        // allows about 18 degrees to either side.
        var flat = Vector3.Normalize(new Vector3(flight.X, 0f, flight.Z));
        Assert.True(Vector3.Dot(flat, ahead) > 0.95f, $"looking at {ahead}, flew {flight}");
    }

    [Fact]
    public void A_throw_at_a_point_under_the_crosshair_lands_by_it_and_a_far_point_gets_a_harder_throw()
    {
        using var game = PlayThrough.Start();
        // A wall ahead and to the right, well away from the start heading.
        var wall = game.World.CreateObject("Target");
        wall.Transform.Position = L.OnStreet + new Vector3(4f, 0.8f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2.5f, 3f);
        var hammer = HammerInHand(game, 90f, 5f);
        var hit = PlayerInteraction.instance!.lastHitPosition;
        // The wall is 0.2 thick, so its near face is 0.1 before its centre; the range accepts a
        // hit from 0.2 before the centre up to the centre.
        Assert.InRange(hit.X, wall.Transform.Position.X - 0.2f, wall.Transform.Position.X);

        var player = PlayThrough.Player;
        // The same hit point is aimed at from 1 and from 8 away: the aim stays on it, and only the
        // strength grows with the distance.
        var (aim, near) = player.ThrowAim(hit - new Vector3(1f, 0f, 0f));
        var (_, far) = player.ThrowAim(hit - new Vector3(8f, 0f, 0f));
        Assert.Equal(hit, aim);
        Assert.True(far > near);

        Assert.True(player.DropItem());
        game.Seconds(1.5f);
        // Measured on the ground plane only, since the hammer drops below the aimed height after
        // it reaches the wall.
        Assert.True(Vector3.Distance(new Vector3(hit.X, 0f, hit.Z), new Vector3(hammer.Transform.Position.X, 0f, hammer.Transform.Position.Z)) < 1.2f,
            $"aimed at {hit}, landed at {hammer.Transform.Position}");
    }
}
