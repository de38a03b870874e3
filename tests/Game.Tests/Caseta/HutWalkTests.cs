using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.Tests.Items;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>The hut walked with the movement keys alone, along the ways a player takes round it.</summary>
public class HutWalkTests
{
    private const float CasetaFloor = 0.6f;
    private static PlayerController Player => PlayThrough.Player;

    /// <summary>Arrives by van with the antagonist kept out of the way.</summary>
    private static GameHarness ByVan()
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        game.Until(() => PlayerController.instance is { canMove: true }, 10f, "the controls");
        ItemWorld.Travel(game, GameScene.CASETA);
        RodBehaviour.instance!.BlockRod();
        return game;
    }

    /// <summary>
    /// Wherever the player kicks the chair from, it falls clear of the doorway: the player then walks up
    /// the steps into the cell and back out into the back yard.
    /// </summary>
    [Theory]
    [InlineData(5.5f, -16.0f, 0f)]    // from the foot of the steps, facing the door
    [InlineData(7.2f, -14.6f, -90f)]  // from the east, along the wall
    [InlineData(3.9f, -14.8f, 90f)]   // from the west, along the wall
    [InlineData(5.5f, -15.3f, 0f)]    // from the steps, close up
    [InlineData(6.0f, -15.3f, -20f)]
    [InlineData(5.0f, -15.3f, 20f)]
    public void With_the_chair_kicked_away_the_emergency_door_is_walked_through_both_ways(float x, float z, float yaw)
    {
        using var game = ByVan();
        var chair = game.World.FindObjectOfType<DoorChairBehaviour>()!;
        var door = chair.door!;
        // The chair stands on the landing outside the door, not sunk into it or floating over it.
        Assert.InRange(chair.closed_chair!.Transform.Position.Y, CasetaFloor - 0.05f, CasetaFloor + 0.05f);

        PlayThrough.Place(game, new Vector3(x, 0.1f, z), yaw);
        chair.Interact();
        game.Seconds(2f);
        // Left on the landing it would be shoved into the doorway by the next player walking in.
        var lies = chair.closed_chair!.Transform.Position;
        Assert.False(lies.X is > 4.6f and < 6.4f && lies.Z > -15.0f, $"the chair fell off the landing, clear of the door: {lies}");
        door.Interact();
        game.Until(() => door.state == ContainerState.OPENED, 3f, "the emergency door open");
        game.Seconds(1f);
        string Where() => $"{Player.Transform.Position}, the chair lies at {chair.closed_chair.Transform.Position}";

        PlayThrough.Place(game, new Vector3(5.5f, 0.1f, -16.3f), 0f);
        PlayThrough.Walk(game, 3f);
        Assert.True(Player.Transform.Position.Z > -13f && Player.Transform.Position.Y > CasetaFloor, "the player climbed into the cell: " + Where());

        PlayThrough.Place(game, new Vector3(5.5f, CasetaFloor + 0.1f, -12f), 180f);
        PlayThrough.Walk(game, 3f);
        Assert.True(Player.Transform.Position.Z < -15.5f, "the player walked out into the back yard: " + Where());
    }
}
