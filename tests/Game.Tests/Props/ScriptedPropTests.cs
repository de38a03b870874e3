/*
 * Tests two scripted sequences that run over time: a barrier blown up by firecrackers and a walk
 * that takes the player through a door. Both are set up around the player's current position,
 * triggered by a direct call and then followed by advancing the simulation. The player's fate is
 * read from GameManager.instance, and his controller shows whether the script or the player is in
 * charge.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Props;

public class ScriptedPropTests
{
    /// <summary>
    /// The distance is measured from the player's feet to the barrier: 1 m lies within the blast
    /// and 2.5 m outside it.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(2.5f, false)]
    public void The_barrier_blows_apart_and_catches_the_player_only_within_its_reach(float distance, bool dies)
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var feet = player.feetPosition!.Position;
        var at = feet + new Vector3(0f, 0f, distance);
        var pieces = game.World.CreateObject("Pieces");
        for (int i = 0; i < 4; i++)
        {
            var p = game.World.CreateObject($"Piece{i}", pieces.Transform);
            // Four pieces 0.3 m wide at x = -0.6, -0.2, 0.2 and 0.6 leave 0.1 m between
            // neighbours.
            p.Transform.Position = at + new Vector3(-0.6f + i * 0.4f, 0.6f, 0f);
            p.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.2f, 0.08f);
            p.AddComponent<Rigidbody>().IsKinematic = true;
        }
        pieces.SetActive(false);
        var cracker = game.World.CreateObject("Firecracker");
        cracker.Transform.Position = at;
        cracker.SetActive(false);
        var barrier = PropFixture.Make<BreakableBarrierBehaviour>(game.World, "Barrier", b =>
        {
            b.woodenPiecesParent = pieces.Transform;
            b.petardosList.Add(cracker);
            b.useItemName = PuzleItemName.PETARDO;
            b.actionName = PuzleName.NONE;
        }, at, colliderSize: new Vector3(2f, 1.2f, 0.1f), navCut: true);

        barrier.InteractAction();
        Assert.True(barrier.interactionAvailable, "without firecrackers in the hand nothing starts");
        // Starts the explosion directly, without firecrackers in the hand. The cracker appears at
        // once, while the blast itself comes later, within the 1.1 s waited below.
        barrier.OnExplodePetardo(true);
        Assert.True(cracker.ActiveSelf);
        game.Seconds(1.1f);
        Assert.True(pieces.ActiveSelf);
        Assert.False(cracker.ActiveSelf);
        Assert.All(pieces.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.IsKinematic));
        // The cut must be off after the blast, otherwise navigation would still treat the gap as
        // closed.
        Assert.False(barrier.GetComponent<Tiptoe.Engine.Navigation.NavCut>()!.Enabled);
        Assert.Equal(dies, GameManager.instance!.playerGotHit);
    }

    [Fact]
    public void A_walk_through_a_door_opens_it_carries_the_player_to_the_far_side_and_shuts_it_behind_him()
    {
        using var game = PlayThrough.Start();
        var player = PlayThrough.Player;
        var body = player.Transform.Position;
        // The hinge is 0.5 m to the side, so the 1 m leaf is centred on the player's path, between
        // the near marker at 0.8 m and the far one at 2.4 m.
        var door = PropFixture.Door(game.World, body + new Vector3(-0.5f, -0.6f, 1.5f), ContainerState.CLOSED);
        var near = game.World.CreateObject("Near");
        near.Transform.Position = body + new Vector3(0f, 0f, 0.8f);
        var far = game.World.CreateObject("Far");
        far.Transform.Position = body + new Vector3(0f, 0f, 2.4f);
        var walk = game.World.CreateObject("Walk").AddComponent<DoorAction>();
        walk.door = door;
        // The far marker is p1 and the near one p2, so this walk has to end at p1.
        walk.p1 = far.Transform;
        walk.p2 = near.Transform;
        walk.fixHeightToPlayer = true;

        walk.Interact();
        // Repeats the call while the walk is under way, which must not disturb it.
        walk.Interact();
        game.Seconds(0.5f);
        Assert.Equal(ContainerState.OPENING, door.state);
        // The controller is off while the script moves him and has to be back on once the walk
        // ends.
        Assert.False(player.controller!.Enabled);
        game.Until(() => !walk.interacting, 3f, "the walk");
        Assert.Equal(body.Z + 2.4f, player.Transform.Position.Z, 1);
        Assert.True(player.controller.Enabled);
        // The door is only beginning to shut when the walk ends, so it is CLOSING and not yet
        // CLOSED.
        Assert.Equal(ContainerState.CLOSING, door.state);
    }
}
