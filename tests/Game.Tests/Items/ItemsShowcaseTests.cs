/*
 * Checks the items workshop scene: how it lays out its items, cleans up after itself and restores
 * items after a trip to another scene. Workshop brings a new game through the menu into the scene
 * and returns it once the player can move. The expected places come from ItemsShowcaseLayout, and
 * the results are read from the live items and their registry records.
 */
using System.Numerics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.Tests.Gameplay;
using S = Tiptoe.Game.Scenes.ItemsShowcaseLayout;

namespace Tiptoe.Game.Tests.Items;

public class ItemsShowcaseTests
{
    private static GameHarness Workshop()
    {
        var game = new GameHarness();
        game.ToMenu();
        TransitionManager.instance!.FadeOut(SceneTable.ItemsShowcase, 0.5f);
        // The scene index alone is not enough: the player must also exist, be active and be free
        // to move. The pattern is simply false while there is no player, so the wait goes on until
        // the 20-second limit.
        game.Until(() => game.BuildIndex == SceneTable.ItemsShowcase && PlayerController.instance is { canMove: true, GameObject.ActiveInHierarchy: true }, 20f, "the workshop");
        game.Frames(10);
        return game;
    }

    [Fact]
    public void The_workshop_lays_out_its_items_on_their_holders_and_starts_the_player()
    {
        using var game = Workshop();
        Assert.Equal(GameplayState.Playing, GamePlayController.instance!.gameplayState);
        foreach (var (name, holder, at, _) in S.Items)
        {
            var item = ItemWorld.Item(name);
            Assert.True(item.GameObject.ActiveInHierarchy, name.ToString());
            // An item without a holder is compared by world position; one on a holder is compared
            // by the ID of its parent, since its layout pose is not a world position.
            if (holder == PuzleItemLocationByScene.NoHolder) Assert.Equal(at, item.Transform.Position);
            else Assert.Equal(holder, item.Transform.Parent!.GameObject.GetComponent<ItemHolderBehaviour>()!.ID);
        }
        Assert.True(Vector3.Distance(S.Start, PlayThrough.Player.Transform.Position) < 0.3f);
        Assert.Equal(0, game.CountLog("not built yet"));
        Assert.Equal(0, game.CountLog("has no clip"));
    }

    [Fact]
    public void Leaving_the_workshop_takes_its_places_out_of_the_records_so_a_new_game_never_draws_them()
    {
        using var game = Workshop();
        // Shows first that the workshop did add its places; otherwise their absence at the end
        // would prove nothing.
        Assert.Contains(ItemWorld.Record(PuzleItemName.LLAVE_CASA).locations, l => l.scene == S.Scene);
        TransitionManager.instance!.FadeOut(SceneTable.Menu, 0.5f);
        game.ToMenu();
        foreach (var (name, _, _, _) in S.Items)
            Assert.DoesNotContain(ItemWorld.Record(name).locations, l => l.scene == S.Scene);
    }

    [Fact]
    public void After_the_round_trip_a_left_item_lies_where_it_was_and_the_carried_one_is_in_the_hand()
    {
        using var game = Workshop();
        var hammer = ItemWorld.Item(PuzleItemName.MARTILLO);
        var key = ItemWorld.Item(PuzleItemName.LLAVE_CASA);
        ItemWorld.TakeAndWait(game, hammer);
        Assert.True(PlayThrough.Player.DropItem());
        game.Seconds(3f);
        // Noted only after 3 seconds, when the thrown hammer lies still. It stays behind while the
        // key is taken, so one trip covers both a left and a carried item.
        var left = hammer.Transform.Position;
        ItemWorld.TakeAndWait(game, key);

        ((ItemsShowcaseController)GamePlayController.instance!).TakeTrip();
        // The trip out has to be seen first: the workshop is still loaded at this moment, so
        // waiting only for the way back could succeed at once.
        game.Until(() => game.BuildIndex == SceneTable.Demo, 10f, "the trip out");
        game.Until(() => game.BuildIndex == SceneTable.ItemsShowcase && PlayerController.instance is { canMove: true, GameObject.ActiveInHierarchy: true }, 20f, "the way back");
        game.Frames(10);

        Assert.True(Vector3.Distance(left, hammer.Transform.Position) < 0.01f, $"left at {left}, found at {hammer.Transform.Position}");
        Assert.Same(key, PlayThrough.Player.currentItem);
        Assert.Same(PlayThrough.Player.carryingItemPosition, key.Transform.Parent);
        // Never-taken items are back on their tables.
        Assert.Equal(S.EastTableHolder, ItemWorld.Item(PuzleItemName.PALA).Transform.Parent!.GameObject.GetComponent<ItemHolderBehaviour>()!.ID);
    }
}
