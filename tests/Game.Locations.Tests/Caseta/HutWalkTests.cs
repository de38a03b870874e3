using System.Numerics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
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

    private static GameplayControllerCaseta Hut => (GameplayControllerCaseta)GamePlayController.instance!;

    private static void CatchAndWake(GameHarness game)
    {
        GamePlayController.instance!.OnPlayerFinallyDie();
        game.Until(() => game.BuildIndex == 4, what: "the hut");
        game.ToLocation(4);
        game.Until(() => Hut.gameplayState == GameplayState.Playing, 20f, "the end of the arrival");
        game.Seconds(0.3f);
    }

    /// <summary>Caught a second time, with the shutter's way already used: the tunnel is the way out.</summary>
    private static GameHarness CaughtForTheTunnel()
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        GameManager.instance!.OnChangeGameplayScene(5, 1f);
        game.ToLocation(5);
        CatchAndWake(game);
        foreach (var rope in Hut.cuerdas.ToList()) Hut.CortarCuerda(rope.entera);
        ItemWorld.Travel(game, GameScene.BARRIONUEVO);
        CatchAndWake(game);
        return game;
    }

    [Fact]
    public void With_the_tile_lifted_the_player_drops_into_the_tunnel_crawls_to_the_shaft_and_climbs_out_by_the_lid()
    {
        using var game = CaughtForTheTunnel();
        var hut = Hut;
        hut.palanca!.OnTakeItem();
        game.Until(() => PropWorld.IsCarrying(PuzleItemName.PALANCA), 3f, "the crowbar in the hand");
        hut.entradaTunel!.Interact();
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.DESCUBRIR_TUNEL));
        game.Seconds(1f);

        // Onto the hole from the south, as a player walks up to the lifted tile: the chalk marks on it are only drawn.
        PlayThrough.Place(game, new Vector3(4.5f, CasetaFloor + 0.1f, -8.8f), 0f);
        PlayThrough.Walk(game, 0.3f);
        game.Seconds(1f);
        Assert.True(Player.Transform.Position.Y < 0f, $"the player dropped into the tunnel: {Player.Transform.Position}");

        PlayThrough.Press(game, Tiptoe.Engine.Key.C);
        Assert.False(Player.standup);
        PlayThrough.Place(game, Player.Transform.Position, 90f);
        PlayThrough.Walk(game, 8.5f);
        Assert.True(Player.Transform.Position.X > 15f, $"the player crawled to the shaft: {Player.Transform.Position}");
        Assert.True(Player.onLadder);

        // Under the shut lid, standing up must not put his head through it, nor the ladder take him out.
        var lid = hut.tapaSalidaTunel!;
        PlayThrough.Place(game, Player.Transform.Position, 90f, -70f);
        PlayThrough.Press(game, Tiptoe.Engine.Key.C);
        PlayThrough.Walk(game, 2f);
        Assert.True(Player.Transform.Position.Y < 0f && Player.Transform.Position.X < 16.1f, $"the shut lid keeps the player in the shaft: {Player.Transform.Position}");
        Assert.Equal(ContainerState.CLOSED, lid.state);

        // At the ladder's foot, looking up at it, E lifts it, and the ladder takes him out into the east yard.
        var foot = new Vector3(15.78f, -0.78f, -7.6f);
        PlayThrough.Place(game, foot, 90f, -70f);
        game.Seconds(0.5f);
        Assert.True(PlayerInteraction.instance!.hasInteraction && PlayerInteraction.instance.currentInteractionItem == lid, $"the crosshair is on the lid: {Player.Transform.Position} hit {PlayerInteraction.instance.lastInteractionHit.Collider?.GameObject.Name} {PlayerInteraction.instance.lastInteractionHit.Distance}");
        PlayThrough.Press(game, Tiptoe.Engine.Key.E);
        game.Until(() => PuzlesManager.instance!.IsCompleted(PuzleName.SALIR_TUNEL_FINAL), 3f, "the lid to reach its stop");
        PlayThrough.Walk(game, 3f);
        Assert.True(Player.Transform.Position is { X: > 16.5f, Y: > 0f } && !Player.onLadder, $"the player climbed out into the east yard: {Player.Transform.Position}");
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
