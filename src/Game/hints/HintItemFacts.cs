using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>What the hints need to know about a carryable item: where it started, where it lies now, its live object.</summary>
public sealed record HintItemInfo(
    string nameKey,
    Picture? icon,
    bool isDirty,
    bool insideVan,
    GameScene tempScene,
    GameScene? startScene,
    bool locationTipAvailableSinceStart,
    GameObject? instance);

/// <summary>
/// The hints' view of the item registry. The registry's item records are what answer; until they
/// exist the hints say so once and treat the item as unknown (its map and radar sections stay shut).
/// </summary>
public static class HintItemFacts
{
    /// <summary>Replaces the registry's answer (tests, and the registry once its records exist).</summary>
    public static Func<PuzleItemName, HintItemInfo?>? Source;

    static HintItemFacts() => InstanceSlots.Register(() => Source = null);

    public static HintItemInfo? Get(World world, PuzleItemName item)
    {
        if (Source != null) return Source(item);
        PendingTargets.Warn(world, "Hints item facts", "InteractableItemsManager.GetPuzleItemData");
        return null;
    }

    /// <summary>The term of an item's name: its record's, else the table's naming rule.</summary>
    public static string NameKey(World world, PuzleItemName item) =>
        item == PuzleItemName.NONE ? "item_card" : Source?.Invoke(item)?.nameKey is { Length: > 0 } key ? key : "item_" + item.ToString().ToLowerInvariant();

    /// <summary>The item the player holds now, or NONE.</summary>
    public static PuzleItemName Carried() => Player.PlayerController.instance?.currentItem?.itemName ?? PuzleItemName.NONE;
}
