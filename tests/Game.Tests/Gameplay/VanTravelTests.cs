/*
 * Checks what the van carries from one location to the next: which items count as cargo, how they
 * keep their place in the load space, and what is left behind. Cargo supplies a registered item at
 * a chosen point, the van's trigger puts it on the list in VanTravelController over the next
 * frames, and TravelTo moves on to another location. Each location has its own van, so poses are
 * compared in the van's local space. The last test runs a bare world without the harness, to
 * control when the sound bank arrives.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes;
using Tiptoe.Game.Weapons;

namespace Tiptoe.Game.Tests.Gameplay;

public class VanTravelTests
{
    /// <summary>A crate that belongs to the whole run, as the item registry's live items do.</summary>
    internal static PuzleItemBehaviour Cargo(GameHarness game, PuzleItemName name, Vector3 world, bool moved = true)
    {
        var registry = InteractableItemsManager.instance!;
        // The instances must exist before the lookup, or an item from the table would be taken for
        // missing and registered a second time.
        registry.BuildInstances();
        // The run's own copy of the item when the item table has one.
        var item = registry.GetPuzleItem(name);
        if (item == null)
        {
            var record = new PuzleItemData { name = name, nameKey = "item_" + name.ToString().ToLowerInvariant() };
            // The record and the instance go into separate lists that point at each other, and
            // both are needed for the item to be found by name and carried along.
            registry.puzleItems.Add(record);
            var made = game.World.CreateObject("PuzleItem_" + name, registry.Transform);
            // Kept off until the name, the record and the position are set, so the item does not
            // take part in the game half built.
            made.SetActive(false);
            made.Tag = PuzleItemBehaviour.ObjectTag;
            made.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            made.AddComponent<Rigidbody>().IsKinematic = true;
            // The rifle has a component type of its own, and the test for the hidden rifle casts
            // the result to it.
            item = name == PuzleItemName.ELECTRORIFLE ? made.AddComponent<MikeGunBehaviour>() : made.AddComponent<PuzleItemBehaviour>();
            item.itemName = name;
            item.data = record;
            record.instance = made;
            registry.puzleItemInstances.Add(item);
        }
        item.data ??= registry.GetPuzleItemData(name);
        // Marks whether the player has moved the item. One with this flag off is not taken as
        // cargo even when it lies in the load space.
        item.data!.isDirty = moved;
        item.Transform.Position = world;
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>
    /// Looked up on each use, because the van before a journey and the one after it are different
    /// objects.
    /// </summary>
    private static Transform Van => GamePlayController.instance!.van_gameplay!.Transform;

    private static void TravelTo(GameHarness game, GameScene destination)
    {
        GamePlayController.instance!.OnNewLocationSelected(destination);
        game.ToLocation((int)destination + 2);
        game.Until(() => GamePlayController.instance!.gameplayState == GameplayState.Playing, 10f, "the arrival");
        // Playing is reached before the cargo has been looked at by the tests, so a few more
        // frames let the new van and its items settle.
        game.Frames(3);
    }

    [Fact]
    public void Items_put_in_the_van_come_out_of_the_next_van_at_the_same_local_pose_and_one_taken_out_stays()
    {
        using var game = PlayThrough.Start();
        var a = Cargo(game, PuzleItemName.PALA, Van.TransformPoint(new Vector3(-0.4f, 0.6f, -1.2f)));
        var b = Cargo(game, PuzleItemName.ZAPATOS, Van.TransformPoint(new Vector3(0.3f, 0.6f, -0.4f)));
        // Turned 35 degrees relative to the van, not the world, so the same angle can be expected
        // as a local angle in the next van.
        a.Transform.Rotation = Van.Rotation * MathUtil.Euler(0f, 35f, 0f);
        game.Frames(3);
        var van = VanTravelController.instance!;
        Assert.True(a.data!.insideVan && b.data!.insideVan);
        Assert.Equal(new[] { PuzleItemName.PALA, PuzleItemName.ZAPATOS }, van.items.Select(i => i.itemName));
        // Taken before the journey, because the next van stands elsewhere and world positions
        // could not be compared.
        var localA = Van.InverseTransformPoint(a.Transform.Position);
        var localB = Van.InverseTransformPoint(b.Transform.Position);

        TravelTo(game, GameScene.CASETA);
        Assert.Equal(Tiptoe.Game.Scenes.Caseta.CasetaPlan.Plan.Van!.Pose.Position, Van.Position);
        foreach (var (item, local) in new[] { (a, localA), (b, localB) })
        {
            Assert.Same(Van, item.Transform.Parent);
            Assert.True(item.GameObject.ActiveInHierarchy);
            Assert.True(Vector3.Distance(local, item.Transform.LocalPosition) < 1e-3f, $"{item.itemName} at {item.Transform.LocalPosition}");
            Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        }
        Assert.Equal(35f, MathUtil.WrapAngle(a.Transform.LocalEulerAngles.Y), 1);

        // Out of the load space and off the list; it stays behind when the van goes on.
        b.Transform.Position = Van.TransformPoint(new Vector3(0f, 0.3f, -5f));
        game.Frames(3);
        Assert.False(b.data!.insideVan);
        Assert.Equal(new[] { PuzleItemName.PALA }, van.items.Select(i => i.itemName));

        TravelTo(game, GameScene.BARRIONUEVO);
        Assert.Same(Van, a.Transform.Parent);
        Assert.True(Vector3.Distance(localA, a.Transform.LocalPosition) < 1e-3f);
        Assert.NotSame(Van, b.Transform.Parent);
        Assert.Equal(0, game.CountLog("was not found"));
    }

    [Fact]
    public void An_item_across_the_edge_counts_by_its_centre_and_is_listed_once()
    {
        using var game = PlayThrough.Start();
        var trigger = VanSceneBehaviour.instance!.GetComponentInChildren<VanTriggerBehaviour>()!;
        // The load space ends 2.45 m behind the van's middle; this crate's centre is just outside.
        var item = Cargo(game, PuzleItemName.PALA, Van.TransformPoint(new Vector3(0f, 0.6f, -2.55f)));
        game.Frames(5);
        Assert.False(item.data!.insideVan);

        // Moved 0.20 forward, the centre is now 0.10 inside. Five frames in the load space must
        // still give one entry and one log line.
        item.Transform.Position = Van.TransformPoint(new Vector3(0f, 0.6f, -2.35f));
        game.Frames(5);
        Assert.True(item.data.insideVan);
        Assert.True(trigger.Contains(item.Transform.Position));
        Assert.Single(VanTravelController.instance!.items);
        Assert.Equal(1, game.CountLog("El item PALA ha sido añadido a la furgoneta"));
    }

    [Fact]
    public void The_hidden_rifle_on_the_cupboard_shelf_is_never_cargo_and_an_unmoved_item_neither()
    {
        using var game = PlayThrough.Start();
        var rifle = (MikeGunBehaviour)Cargo(game, PuzleItemName.ELECTRORIFLE, Van.TransformPoint(VanShelf), moved: false);
        // Lies in the middle of the load space, so nothing but the unset moved flag keeps it off
        // the list.
        var key = Cargo(game, PuzleItemName.LLAVE_CASA, Van.TransformPoint(new Vector3(0f, 0.6f, -1f)), moved: false);
        TravelTo(game, GameScene.CAMPING);

        Assert.True(rifle.hiddenInVan);
        // The rifle hangs beside its marker in the new van, so it travels by its own route and not
        // through the cargo list.
        Assert.Same(VanSceneBehaviour.instance!.mikeWeaponPosition!.Parent, rifle.Transform.Parent);
        Assert.False(rifle.data!.insideVan);
        Assert.False(key.data!.insideVan);
        Assert.Empty(VanTravelController.instance!.items);
    }

    /// <summary>
    /// A point in the van's local space, to be passed through TransformPoint before use.
    /// </summary>
    private static readonly Vector3 VanShelf = new(-0.72f, 1.0f, 0.62f);

    [Fact]
    public void Adding_an_item_twice_or_removing_one_never_listed_only_logs()
    {
        using var game = PlayThrough.Start();
        var van = VanTravelController.instance!;
        var item = Cargo(game, PuzleItemName.PALA, new Vector3(5f, 0.5f, 0f));
        van.OnAddItem(item);
        van.OnAddItem(item);
        Assert.Single(van.items);
        Assert.Equal(1, game.CountLog("El item PALA ya existe en la furgoneta"));
        // Empties the list behind the item's back, so that the removal below finds nothing and has
        // to cope without throwing.
        van.items.Clear();
        van.OnRemoveItem(item);
        Assert.Equal(1, game.CountLog("No se ha encontrado el item PALA para eliminar..."));
    }

    [Fact]
    public void The_vans_radio_waits_for_the_sound_bank_when_the_place_starts_before_it()
    {
        // A location started on its own is up before the bank is built on its worker.
        var world = new World(3);
        var audio = world.GetOrAddSystem<AudioManager>();
        var device = new RecordingAudioDevice();
        audio.UseDevice(device);
        world.CreateObject("Van").AddComponent<VanSceneBehaviour>().scene = GameScene.CASETA;
        // The van runs for five frames with no bank loaded. It must neither fail nor give up on
        // the radio in that time.
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);

        var bank = new SoundBank();
        // One second of silence in mono is enough, because the device records which group was
        // played and not how it sounds.
        bank.Add(new SoundGroup(VanSceneBehaviour.MusicSound, new[] { new AudioClip("radio", new float[44100], 1, 44100) }));
        audio.LoadBank(bank);
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);

        // Exactly one start is expected: none would mean the radio never tried again, and several
        // would mean it starts anew on each frame.
        Assert.Single(device.Played, p => p.Group == VanSceneBehaviour.MusicSound);
    }
}
