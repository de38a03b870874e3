/*
 * Checks where items are when locations load, when the player travels and when the game returns to
 * the menu. The registry pairs one live instance with one record per item, and Initialize places
 * the instances from those records: a moved item (isDirty) by its tempLocation, an untouched one
 * by the sceneLocation drawn for the game. Some tests play this through with ItemWorld.Start,
 * TakeAndWait and Travel; others call Initialize directly with prepared records and holders.
 * Records outlive a location and are cleared by the return to the menu or by ResetData.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Items;

public class ItemRegistryTests
{
    /// <summary>
    /// Start place of the spade and the first of the hammer's four candidates. It lies along +Z
    /// from the player's spot, which is why the drop test turns him away before throwing.
    /// </summary>
    private static readonly Vector3 SpadePlace = L.OnStreet + new Vector3(0f, -0.55f, 1.2f);

    [Fact]
    public void Every_item_of_the_table_has_one_live_copy_under_the_registry_waiting_inactive()
    {
        using var game = new GameHarness();
        // At the menu no location has placed anything yet, so each instance should still be
        // waiting under the registry.
        game.ToMenu();
        var registry = ItemWorld.Registry;
        Assert.Equal(registry.puzleItems.Count, registry.puzleItemInstances.Count);
        foreach (var item in registry.puzleItemInstances)
        {
            Assert.Same(registry.Transform, item.Transform.Parent);
            Assert.False(item.GameObject.ActiveSelf);
            Assert.Equal("PuzleItem", item.GameObject.Tag);
            // Looking the record up by the item's name must lead back to this very object.
            // Together with the equal counts, this rules out two instances sharing a name.
            Assert.Same(item.GameObject, registry.GetPuzleItemData(item.itemName)!.instance);
        }
        Assert.NotNull(registry.GetPuzleItem(PuzleItemName.MARTILLO));
        // NONE has no record, and asking for it gives null instead of an exception.
        Assert.Null(registry.GetPuzleItemData(PuzleItemName.NONE));
    }

    [Fact]
    public void An_item_dropped_in_a_location_lies_there_on_the_return_and_nowhere_else()
    {
        using var game = ItemWorld.Start((PuzleItemName.PALA, GameScene.BARRIO, SpadePlace));
        var spade = ItemWorld.Item(PuzleItemName.PALA);
        Assert.True(spade.GameObject.ActiveInHierarchy);
        Assert.Equal(SpadePlace, spade.Transform.Position);

        // Facing yaw 90 sends the throw sideways, so the spade ends up clearly away from
        // SpadePlace and a return to the start place could not pass for a remembered one.
        PlayThrough.Place(game, L.OnStreet, 90f, 20f);
        ItemWorld.TakeAndWait(game, spade);
        Assert.True(PlayThrough.Player.DropItem());
        // The spade has to come to rest before its position is noted; a place read in flight would
        // not be the one found on the return.
        game.Seconds(3f);
        var left = spade.Transform.Position;
        Assert.True(Vector3.Distance(left, SpadePlace) > 0.3f, $"the spade was thrown: {left}");

        ItemWorld.Travel(game, GameScene.CASETA);
        Assert.False(spade.GameObject.ActiveInHierarchy);
        var record = ItemWorld.Record(PuzleItemName.PALA);
        // The record, not the hidden object, remembers the drop: isDirty says the item was moved,
        // and tempLocation keeps the scene it was left in.
        Assert.True(record.isDirty);
        Assert.Equal(GameScene.BARRIO, record.tempLocation.scene);

        ItemWorld.Travel(game, GameScene.BARRIO);
        Assert.True(spade.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(left, spade.Transform.Position) < 0.01f, $"left at {left}, found at {spade.Transform.Position}");
    }

    [Fact]
    public void An_item_carried_to_another_location_travels_by_name_and_arrives_in_the_hand_not_placed()
    {
        using var game = ItemWorld.Start((PuzleItemName.PALA, GameScene.BARRIO, SpadePlace));
        var spade = ItemWorld.Item(PuzleItemName.PALA);
        var record = ItemWorld.Record(PuzleItemName.PALA);
        ItemWorld.TakeAndWait(game, spade);

        ItemWorld.Travel(game, GameScene.CASETA);
        var player = PlayThrough.Player;
        // The registry reports that the spade does not belong to this scene and leaves it
        // unplaced; the player gets it back by name instead, so the message is expected here.
        Assert.True(game.CountLog("El item PuzleItem_pala no corresponde a esta escena") >= 1);
        Assert.Same(spade, player.currentItem);
        Assert.True(player.carryingItem && spade.playerOwned);
        Assert.Same(player.carryingItemPosition, spade.Transform.Parent);
        Assert.True(spade.GameObject.ActiveInHierarchy);
        // The travel marks last only for the trip. On arrival the record and the player both clear
        // theirs, and tempLocation already names the new location.
        Assert.False(record.travellingWithPlayer);
        Assert.Equal(GameScene.CASETA, record.tempLocation.scene);
        Assert.Equal(PuzleItemName.NONE, player.travellingWithItemName);
        Assert.True(GameUIManager.instance!.player.carrying);

        // Dropped there, it belongs to the hut from then on.
        Assert.True(player.DropItem());
        game.Seconds(2f);
        ItemWorld.Travel(game, GameScene.BARRIO);
        Assert.False(spade.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_never_taken_item_keeps_its_chosen_place_for_the_whole_game_and_a_return_to_the_menu_forgets_everything()
    {
        // Four candidates 0.6 apart, at X offsets 0, 0.6, 1.2 and 1.8. With just one, a second
        // draw on the return would give the same place and go unnoticed.
        var places = Enumerable.Range(0, 4).Select(i => (PuzleItemName.MARTILLO, GameScene.BARRIO, SpadePlace + new Vector3(i * 0.6f, 0f, 0f))).ToArray();
        using var game = ItemWorld.Start(places);
        var hammer = ItemWorld.Item(PuzleItemName.MARTILLO);
        var record = ItemWorld.Record(PuzleItemName.MARTILLO);
        var chosen = record.sceneLocation;
        Assert.NotNull(chosen);
        var at = hammer.Transform.Position;

        ItemWorld.Travel(game, GameScene.CASETA);
        ItemWorld.Travel(game, GameScene.BARRIO);
        // Compares the reference, so the record must hold the very entry first chosen, not merely
        // one with equal values.
        Assert.Same(chosen, record.sceneLocation);
        Assert.Equal(at, hammer.Transform.Position);

        var spade = ItemWorld.Item(PuzleItemName.PALA);
        // Set by hand, so that the reset has a used item to clear as well.
        ItemWorld.Record(PuzleItemName.PALA).isUsed = true;
        // Leaves through the pause menu's own path, because that exit is what has to bring about
        // the reset.
        Tiptoe.Game.Gameplay.GamePlayController.instance!.OnBackToMenuFromPause();
        game.ToMenu();
        foreach (var r in ItemWorld.Registry.puzleItems)
        {
            Assert.False(r.isDirty || r.isUsed || r.insideVan || r.travellingWithPlayer, r.name.ToString());
            Assert.Null(r.sceneLocation);
        }
        foreach (var item in ItemWorld.Registry.puzleItemInstances)
        {
            Assert.False(item.GameObject.ActiveSelf);
            Assert.False(item.playerOwned);
            Assert.Equal(Layers.Interactable, item.GameObject.Layer);
        }
    }

    [Fact]
    public void Taking_an_item_from_the_van_takes_it_off_the_load_first_and_a_followed_item_switches_the_radar_off()
    {
        using var game = ItemWorld.Start((PuzleItemName.PALA, GameScene.BARRIO, SpadePlace));
        var spade = ItemWorld.Item(PuzleItemName.PALA);
        var record = ItemWorld.Record(PuzleItemName.PALA);
        var van = Tiptoe.Game.Gameplay.VanTravelController.instance!;
        var hints = Tiptoe.Game.Hints.HintsWindowController.instance!;
        // Loading the van marks the record and adds to the van's list; both are checked here
        // because taking the spade must undo both.
        spade.OnAddToVan();
        Assert.True(record.insideVan && van.Contains(PuzleItemName.PALA));
        // The radar must be following this same spade, otherwise its being off at the end would
        // prove nothing.
        hints.OnEnableRadarOnItem(hints.GetHintPuzleItemByName(PuzleItemName.PALA)!);

        ItemWorld.TakeAndWait(game, spade);

        Assert.False(record.insideVan);
        Assert.False(van.Contains(PuzleItemName.PALA));
        Assert.True(record.isDirty && spade.playerOwned);
        Assert.Null(hints.usingRadarItem);
        Assert.False(hints.RadarRunning);
        Assert.Same(spade, PlayThrough.Player.currentItem);
    }

    [Fact]
    public void The_slingshot_starts_at_its_first_place_in_every_new_game()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var registry = ItemWorld.Registry;
        var record = ItemWorld.Record(PuzleItemName.TIRACHINAS);
        // Gives the draw a real choice. A random pick among three would hit the first place in all
        // eight games only once in 3^8 = 6561 runs.
        for (int i = 0; i < 3; i++)
            record.locations.Add(new PuzleItemLocationByScene(GameScene.BARRIONUEVO, -1, new PuzleItemLocationData(i, 0, 0, 0, 0, 0)));
        for (int game_ = 0; game_ < 8; game_++)
        {
            // Clears the previous round's choice, so that each pass counts as a new game.
            registry.ResetData();
            // The places are in BARRIONUEVO but CASETA is loaded: the first Initialize chooses a
            // place for the whole game, not just for the location being entered.
            registry.Initialize(GameScene.CASETA, new(), firstTime: true);
            Assert.Same(record.locations[0], record.sceneLocation);
        }
    }

    [Fact]
    public void Bad_input_is_logged_once_and_nothing_is_lost()
    {
        using var game = new GameHarness();
        game.ToMenu();
        var registry = ItemWorld.Registry;
        var world = game.World;
        var a = world.CreateObject("ShelfA").AddComponent<ItemHolderBehaviour>();
        var b = world.CreateObject("ShelfB").AddComponent<ItemHolderBehaviour>();
        // Two holders with one ID: the first in the list passed to Initialize keeps it, so the
        // spade must go to a.
        a.ID = b.ID = 12;
        a.Transform.Position = new Vector3(3f, 1f, 0f);
        // A pose with a known holder is relative to it: 0.1 above a shelf at (3, 1, 0) gives (3,
        // 1.1, 0).
        ItemWorld.Record(PuzleItemName.PALA).locations.Add(new PuzleItemLocationByScene(GameScene.BARRIO, 12, new PuzleItemLocationData(0, 0.1f, 0, 0, 0, 0)));
        // Neither shelf has ID 77, so this pose has no holder to be measured from.
        ItemWorld.Record(PuzleItemName.MARTILLO).locations.Add(new PuzleItemLocationByScene(GameScene.BARRIO, 77, new PuzleItemLocationData(1, 2, 3, 0, 0, 0)));

        registry.Initialize(GameScene.BARRIO, new() { a, b }, firstTime: true);

        Assert.Equal(1, game.CountLog("Item holder ID 12 is used twice"));
        var spade = ItemWorld.Item(PuzleItemName.PALA);
        Assert.Same(a.Transform, spade.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1.1f, 0f), spade.Transform.Position);
        Assert.Contains(spade, a.puzleItems);
        // An unknown holder: the pose is taken in world space.
        var hammer = ItemWorld.Item(PuzleItemName.MARTILLO);
        Assert.Equal(1, game.CountLog("No holder with ID 77"));
        Assert.Equal(new Vector3(1, 2, 3), hammer.Transform.Position);
        Assert.Null(hammer.Transform.Parent);

        // Taking it from the holder it is not in says so and keeps the holder's list.
        b.OnTakeItemFromLocation(spade);
        Assert.Equal(1, game.CountLog("El item se supone que estaba en este holder"));
        Assert.Contains(spade, a.puzleItems);
    }

    [Fact]
    public void An_item_left_below_the_ground_goes_back_to_its_start_place()
    {
        using var game = ItemWorld.Start((PuzleItemName.PALA, GameScene.BARRIO, SpadePlace));
        var spade = ItemWorld.Item(PuzleItemName.PALA);
        var record = ItemWorld.Record(PuzleItemName.PALA);
        // Builds by hand the record of an item left far under the ground. The flag matters:
        // without it tempLocation would not be used and the start place would pass trivially.
        record.isDirty = true;
        record.tempLocation = new PuzleItemTempLocation(GameScene.BARRIO, new Vector3(5f, -40f, 0f), Vector3.Zero);

        // Passing false keeps the start place already drawn, which is what the item falls back to.
        ItemWorld.Registry.Initialize(GameScene.BARRIO, new(), firstTime: false);

        Assert.Equal(1, game.CountLog("inside a collider or below the ground"));
        Assert.Equal(SpadePlace, spade.Transform.Position);
        // Back at its start, the item counts as never moved, so later loads place it by
        // sceneLocation again.
        Assert.False(record.isDirty);
    }

    [Fact]
    public void The_golden_fish_shows_about_once_in_a_hundred_loads_until_seen_and_then_always_also_after_a_restart()
    {
        // Both harnesses share this folder; it is what carries the unlocked fish across the
        // restart.
        var folder = Directory.CreateTempSubdirectory("tiptoe-test-").FullName;
        try
        {
            int shown = 0;
            using (var game = new GameHarness(folder))
            {
                game.ToMenu();
                var registry = ItemWorld.Registry;
                var fish = ItemWorld.Item(PuzleItemName.GOLDEN_FISH);
                // Gives the fish a place in CASETA, the location loaded over and over below.
                ItemWorld.Record(PuzleItemName.GOLDEN_FISH).locations.Add(new PuzleItemLocationByScene(GameScene.CASETA, -1, new PuzleItemLocationData()));
                // At one chance in a hundred, 2000 misses in a row have a probability of
                // 0.99^2000, about two in a billion, so a failure here is hardly ever bad luck.
                for (int load = 0; load < 2000 && !registry.goldenFishUnlocked; load++)
                {
                    registry.Initialize(GameScene.CASETA, new(), firstTime: load == 0);
                    if (fish.GameObject.ActiveSelf) shown++;
                    // Hidden again by hand, so that an active fish after the next load was shown
                    // by that load.
                    fish.GameObject.SetActive(false);
                }
                Assert.True(registry.goldenFishUnlocked, "never shown in 2000 loads");
                // The loop ends as soon as the fish is unlocked, so a count of 1 means the first
                // showing unlocked it at once.
                Assert.Equal(1, shown);
                Assert.Equal(1, game.Store.GetInt("goldenfish"));
                // Writes the store to the folder, where the second harness reads it.
                game.Store.Save();
            }
            using (var again = new GameHarness(folder))
            {
                again.ToMenu();
                Assert.True(ItemWorld.Registry.goldenFishUnlocked);
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
