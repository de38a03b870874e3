using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Items;

/// <summary>How the registry puts an item in a location: at its chosen start place, or where it was left.</summary>
internal static class ItemPlacement
{
    private const float GroundSearch = 60f;

    /// <summary>The location's holders by ID; a repeated ID keeps the first, a holder of an unloaded scene is left out.</summary>
    public static Dictionary<int, ItemHolderBehaviour> IndexHolders(Component registry, List<ItemHolderBehaviour>? holders)
    {
        var byId = new Dictionary<int, ItemHolderBehaviour>();
        if (holders == null) return byId;
        foreach (var holder in holders)
        {
            if (holder == null || holder.IsDestroyed) continue;
            var scene = holder.GameObject.Scene;
            if (scene == null || !scene.IsLoaded)
            {
                registry.World.Log.Warning($"Item holder {holder.ID} ({holder.Name}) belongs to a scene that is not loaded; it is left out");
                continue;
            }
            if (!byId.TryAdd(holder.ID, holder))
                registry.World.Log.Warning($"Item holder ID {holder.ID} is used twice ({byId[holder.ID].Name}, {holder.Name}); the first one is used");
        }
        return byId;
    }

    /// <summary>A never-taken item at this game's start place, under its holder when the location has it.</summary>
    public static void PlaceAtStart(Component registry, PuzleItemBehaviour item, PuzleItemData record,
        Dictionary<int, ItemHolderBehaviour> holders)
    {
        var place = record.sceneLocation!;
        registry.World.Log.Info("Update item position for " + item.itemName);
        ItemHolderBehaviour? holder = null;
        if (place.holderID != PuzleItemLocationByScene.NoHolder && !holders.TryGetValue(place.holderID, out holder))
            registry.World.Log.Warning($"No holder with ID {place.holderID} for {item.itemName}; its pose is taken in world space");
        if (holder != null)
        {
            registry.World.Log.Info("On holder ID = " + holder.ID);
            item.Transform.SetParent(holder.Transform, false);
            holder.OnSetItemLocation(item);
        }
        else item.Transform.SetParent(null, true);
        item.GameObject.SetActive(true);
        item.SetLocation(place.startLocation, holder);
    }

    /// <summary>
    /// A moved item where it was left, in world space. A pose inside a wall or below every floor
    /// (lost through the ground) sends the item back to its start place instead.
    /// </summary>
    public static void PlaceLeft(Component registry, PuzleItemBehaviour item, PuzleItemData record,
        Dictionary<int, ItemHolderBehaviour> holders)
    {
        item.Transform.SetParent(null, true);
        item.GameObject.SetActive(true);
        if (IsLost(item, record.tempLocation) && record.sceneLocation != null)
        {
            registry.World.Log.Warning($"{item.itemName} was left at {record.tempLocation.position}, inside a collider or below the ground; it goes back to its start place");
            record.isDirty = false;
            if (record.sceneLocation.scene == record.tempLocation.scene)
                PlaceAtStart(registry, item, record, holders);
            else item.OnGamePlaySceneClosed();
            return;
        }
        item.SetLocation(record.tempLocation, null);
    }

    private static bool IsLost(PuzleItemBehaviour item, PuzleItemLocationData pose)
    {
        var physics = item.World.GetSystem<PhysicsWorld>();
        if (physics == null || physics.StaticColliders.Count == 0) return false;
        // The item's middle at that pose: its pivot sits on whatever it rests on.
        var box = item.GetComponent<BoxCollider>();
        var middle = pose.position + Vector3.Transform(box?.Center ?? Vector3.Zero, MathUtil.Euler(pose.rotation));
        const int solid = 1 << Layers.Default;
        if (!physics.Raycast(middle, -Vector3.UnitY, GroundSearch, solid, QueryTriggerInteraction.Ignore)) return true;
        return physics.CheckSphere(middle, 0.02f, solid, QueryTriggerInteraction.Ignore);
    }
}
