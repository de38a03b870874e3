/*
 * Checks how the player takes, holds, throws and travels with an item. Each test starts a
 * play-through, creates crates through Item, lets two frames pass and then calls the player's
 * methods directly, without aiming or key presses. State is read on both sides: the player's
 * carrying fields, and the crate's parent, layer and rigid body.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Player;

public class CarryTests
{
    /// <summary>
    /// A minimal item whose release can be forbidden by a test and whose drops are counted.
    /// OnDropItem still calls the base, so the real drop behaviour runs.
    /// </summary>
    private sealed class Box : PuzleItemBehaviour
    {
        public bool releasable = true;
        public int drops;

        public Box()
        {
            itemName = PuzleItemName.PALA;
            carryingPositionOffset = new Vector3(0f, 0f, 0.1f);
        }

        public override bool CanRelease() => releasable;

        public override void OnDropItem()
        {
            base.OnDropItem();
            drops++;
        }
    }

    /// <summary>
    /// The collider and rigid body are added before Box, so they are already on the object when the
    /// item component arrives.
    /// </summary>
    private static Box Item(GameHarness game, Vector3 at)
    {
        var go = game.World.CreateObject("Crate");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        go.AddComponent<Rigidbody>().Mass = 2f;
        return go.AddComponent<Box>();
    }

    [Fact]
    public void A_taken_item_glides_into_the_hand_and_a_drop_throws_it_ahead()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        PlayThrough.Place(game, L.OnStreet, 0f);
        var item = Item(game, L.OnStreet + new Vector3(0f, 0f, 1f));
        game.Frames(2);

        player.TakeItem(item);
        Assert.True(player.carryingItem);
        Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(Layers.CarryingItem, item.GameObject.Layer);
        // The crate glides instead of jumping into the hand, so its parent and offset are checked
        // only after 0.4 seconds.
        game.Seconds(0.4f);
        Assert.Same(player.carryingItemPosition, item.Transform.Parent);
        Assert.Equal(item.carryingPositionOffset, item.Transform.LocalPosition);

        Assert.True(player.DropItem());
        Assert.False(player.carryingItem);
        Assert.Equal(1, item.drops);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(Layers.PuzleItem, item.GameObject.Layer);
        game.Seconds(0.3f);
        // Thrown toward a point ten metres ahead of the view.
        Assert.True(item.Transform.Position.Z > L.OnStreet.Z + 1f, $"item at {item.Transform.Position}");
    }

    [Fact]
    public void An_item_that_cannot_leave_the_hand_stays_and_the_other_is_not_taken()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var held = Item(game, L.OnStreet + Vector3.UnitZ);
        var other = Item(game, L.OnStreet + Vector3.UnitX);
        game.Frames(2);
        player.TakeItem(held);
        // Locked only after the take, so the crate is already in the hand when its release is
        // refused.
        held.releasable = false;

        Assert.False(player.CanTakeItem());
        player.TakeItem(other);
        Assert.Same(held, player.currentItem);
        // A taken crate becomes kinematic, so this shows that the second one was not touched.
        Assert.False(other.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(player.DropItem());
        Assert.True(player.carryingItem);
    }

    [Fact]
    public void Leaving_a_location_with_an_item_in_hand_keeps_its_name_for_the_next_one()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var item = Item(game, L.OnStreet + Vector3.UnitZ);
        game.Frames(2);
        player.TakeItem(item);
        game.Seconds(0.4f);

        // Called directly in place of a real change of location. Only the item's name travels on;
        // the crate itself is switched off and parked under the items manager.
        player.OnFinalize();
        Assert.Equal(PuzleItemName.PALA, player.travellingWithItemName);
        Assert.False(player.carryingItem);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Same(InteractableItemsManager.instance!.Transform, item.Transform.Parent);
    }
}
