using Tiptoe.Engine;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Gameplay;

/// <summary>Finds the run's carryable items in the loaded world by their registry name.</summary>
public static class TutorialItems
{
    public static GameObject? Find(World world, PuzleItemName name) =>
        world.FindObjectsOfType<ICarryableItem>(includeInactive: true).FirstOrDefault(i => i.itemName == name)?.GameObject;

    /// <summary>The map stays out of sight from the opening until the gust has blown it over.</summary>
    public static void SetMapVisible(World world, bool visible) => Find(world, PuzleItemName.MAP)?.SetActive(visible);
}
