using System.Numerics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;

namespace Tiptoe.Game.Tests.Items;

/// <summary>A play-through whose items are given start places before the game starts.</summary>
internal static class ItemWorld
{
    public static InteractableItemsManager Registry => InteractableItemsManager.instance!;

    public static PuzleItemBehaviour Item(PuzleItemName name) => Registry.GetPuzleItem(name)!;

    public static PuzleItemData Record(PuzleItemName name) => Registry.GetPuzleItemData(name)!;

    /// <summary>Boots to the menu, gives the items their places, then plays into the test neighbourhood.</summary>
    public static GameHarness Start(params (PuzleItemName item, GameScene scene, Vector3 at)[] places)
    {
        var game = new GameHarness();
        game.ToMenu();
        foreach (var (item, scene, at) in places)
            Record(item).locations.Add(new PuzleItemLocationByScene(scene, -1, new PuzleItemLocationData(at, Vector3.Zero)));
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(3);
        game.Until(() => PlayerController.instance is { canMove: true, GameObject.ActiveInHierarchy: true }, 5f, "the player to get the controls");
        return game;
    }

    /// <summary>Leaves by the van for another location and waits until the player has the controls there.</summary>
    public static void Travel(GameHarness game, GameScene to)
    {
        GamePlayController.instance!.OnNewLocationSelected(to);
        game.ToLocation((int)to + 2);
        game.Until(() => GamePlayController.instance?.gameplayState == GameplayState.Playing, 20f, "the arrival in " + to);
        // The player is handed the controls (and what he carried) a moment after an arrival ends.
        game.Seconds(0.2f);
    }

    public static void TakeAndWait(GameHarness game, PuzleItemBehaviour item)
    {
        item.OnTakeItem();
        game.Seconds(0.4f);
    }
}
