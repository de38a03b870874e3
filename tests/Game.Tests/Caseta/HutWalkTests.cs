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

    [Fact]
    public void With_the_chair_pushed_away_the_emergency_door_lets_a_player_walk_up_into_the_cell()
    {
        using var game = ByVan();
        var chair = game.World.FindObjectOfType<DoorChairBehaviour>()!;
        var door = chair.door!;

        // The chair stands on the landing outside the door, not sunk into it or floating over it.
        var wedged = chair.closed_chair!.Transform.Position;
        Assert.InRange(wedged.Y, CasetaFloor - 0.05f, CasetaFloor + 0.05f);

        // From the back yard, up to the door: kick the chair away and open it.
        PlayThrough.Place(game, new Vector3(5.5f, 0.1f, -16.5f), 0f);
        PlayThrough.Walk(game, 0.4f);
        chair.Interact();
        game.Seconds(1.5f);
        door.Interact();
        game.Until(() => door.state == ContainerState.OPENED, 3f, "the emergency door open");
        game.Seconds(1f);

        PlayThrough.Walk(game, 3f);
        var inside = Player.Transform.Position;
        Assert.True(inside.Z > -13f && inside.Y > CasetaFloor, $"the player climbed into the cell: {inside}");
    }

    private const float CasetaFloor = 0.6f;
}
