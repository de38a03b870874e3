using Tiptoe.Engine;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Gameplay;

/// <summary>Finds the run's carryable items by their registry name.</summary>
public static class TutorialItems
{
    public static GameObject? Find(World world, PuzleItemName name) =>
        InteractableItemsManager.instance?.GetPuzleItem(name)?.GameObject
        ?? world.FindObjectsOfType<PuzleItemBehaviour>(includeInactive: true).FirstOrDefault(i => i.itemName == name)?.GameObject;

    /// <summary>The map stays out of sight from the opening until the gust has blown it over.</summary>
    public static void SetMapVisible(World world, bool visible) => Find(world, PuzleItemName.MAP)?.SetActive(visible);
}
