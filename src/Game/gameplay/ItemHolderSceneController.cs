/*
 * Gathers the scene's item holders on demand: Initialize searches, prepares each holder and hands
 * back the same list it keeps in itemHolders.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Gameplay;

/// <summary>Collects the loaded location's item holders for the item registry.</summary>
public sealed class ItemHolderSceneController : Component
{
    public static ItemHolderSceneController? instance;
    static ItemHolderSceneController() => InstanceSlots.Register(() => instance = null);

    public List<ItemHolderBehaviour> itemHolders = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public List<ItemHolderBehaviour> Initialize()
    {
        // Inactive holders count too, and the scene check drops those belonging to other loaded
        // scenes. Each call replaces the list instead of adding to it.
        itemHolders = FindObjectsOfType<ItemHolderBehaviour>(includeInactive: true)
            .Where(h => h.GameObject.Scene == GameObject.Scene)
            .ToList();
        foreach (var holder in itemHolders) holder.Initialize();
        return itemHolders;
    }
}
