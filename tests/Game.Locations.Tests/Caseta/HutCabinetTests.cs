using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Tests.Items;

namespace Tiptoe.Game.Tests.Caseta;

/// <summary>The golden gun's end of the chain: the key searched out of the crocodile's nest opens the glass cabinet.</summary>
public class HutCabinetTests
{
    [Fact]
    public void The_key_from_the_nest_unlocks_the_cabinet_and_its_puzzle_and_the_gun_can_be_taken()
    {
        using var game = OpenTheCabinet();
        var gun = ItemWorld.Item(PuzleItemName.PISTOLAS);
        Assert.True(gun.GameObject.ActiveInHierarchy);
    }

    // Coming back by van once the gun is gone: the cabinet stays open and empty, nothing is offered
    // twice, nothing is lost, and nothing is logged as broken.
    [Fact]
    public void Arriving_by_van_with_the_gun_already_taken_finds_the_cabinet_open_and_the_gun_kept()
    {
        using var game = OpenTheCabinet();
        var gun = ItemWorld.Item(PuzleItemName.PISTOLAS);
        gun.OnTakeItem();
        game.Until(() => PropWorld.IsCarrying(PuzleItemName.PISTOLAS), 3f, "the gun in the hand");
        var taken = ItemWorld.Record(PuzleItemName.PISTOLAS);
        ItemWorld.Travel(game, GameScene.BARRIONUEVO);
        ItemWorld.Travel(game, GameScene.CASETA);
        game.Seconds(1f);

        var hut = (GameplayControllerCaseta)GamePlayController.instance!;
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.CONSEGUIR_GOLDENGUN));
        Assert.NotEqual(ContainerState.CLOSED_WITH_KEY, hut.puertaVitrina!.state);
        // Still in the hand, the one live copy: not lying in the cabinet a second time.
        Assert.True(PropWorld.IsCarrying(PuzleItemName.PISTOLAS), "the gun was lost on the way");
        Assert.Same(gun, ItemWorld.Item(PuzleItemName.PISTOLAS));
        Assert.Same(taken, ItemWorld.Record(PuzleItemName.PISTOLAS));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tiptoe.Engine.LogLevel.Error);
    }

    private static GameHarness OpenTheCabinet()
    {
        var game = new GameHarness();
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        game.Until(() => PlayerController.instance is { canMove: true }, 10f, "the controls");
        ItemWorld.Travel(game, GameScene.CASETA);
        var hut = (GameplayControllerCaseta)GamePlayController.instance!;
        var cabinet = hut.puertaVitrina!;
        Assert.Equal(ContainerState.CLOSED_WITH_KEY, cabinet.state);
        cabinet.Interact();
        Assert.Equal(ContainerState.CLOSED_WITH_KEY, cabinet.state);

        var nest = game.World.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<LakeKeyAction>(true)).Single();
        Assert.True(nest.interactionAvailable);
        nest.InteractionAfterLoading();
        game.Until(() => PropWorld.IsCarrying(PuzleItemName.LLAVE_VITRINA), 5f, "the key in the hand");
        Assert.False(nest.interactionAvailable);

        cabinet.Interact();
        Assert.True(PuzlesManager.instance!.IsCompleted(PuzleName.CONSEGUIR_GOLDENGUN));
        Assert.True(cabinet.keyUsedGraphic!.ActiveSelf);
        Assert.Equal(ContainerState.CLOSED, cabinet.state);
        cabinet.Interact();
        game.Until(() => cabinet.state == ContainerState.OPENED, 3f, "the cabinet to open");
        return game;
    }
}
