using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>The hints' view of the item registry's records.</summary>
public static class HintItemFacts
{
    /// <summary>Replaces the registry's answer (tests, and the registry once its records exist).</summary>
    public static Func<PuzleItemName, HintItemInfo?>? Source;

    static HintItemFacts() => InstanceSlots.Register(() => Source = null);

    /// <summary>The item's facts, or null; an empty item table says so once unless <paramref name="quiet"/>.</summary>
    public static HintItemInfo? Get(World world, PuzleItemName item, bool quiet = false)
    {
        if (Source != null) return Source(item);
        var registry = InteractableItemsManager.instance;
        if (registry is { puzleItems.Count: 0 } && !quiet)
            UI.PendingTargets.Warn(world, "Item hints", "the item table of InteractableItemsManager");
        var data = registry?.GetPuzleItemData(item);
        if (data == null) return null;
        // Where it started: the place drawn for this game, else the first candidate.
        var start = data.sceneLocation?.scene ?? data.locations.FirstOrDefault()?.scene;
        return new HintItemInfo(data.nameKey, data.icon, data.isDirty, data.insideVan, data.tempLocation.scene, start,
            data.locationTipAvailableSinceStart, data.instance);
    }

    /// <summary>The term of an item's name: its record's, else the table's naming rule.</summary>
    public static string NameKey(World world, PuzleItemName item) =>
        item == PuzleItemName.NONE ? "item_card" : Get(world, item, quiet: true)?.nameKey is { Length: > 0 } key ? key : "item_" + item.ToString().ToLowerInvariant();

    /// <summary>The item the player holds now, or NONE.</summary>
    public static PuzleItemName Carried() => Player.PlayerController.instance?.currentItem?.itemName ?? PuzleItemName.NONE;
}
