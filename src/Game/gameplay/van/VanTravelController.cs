using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The van across the run: which items lie in its load space and where, local to the van, so that
/// they come out of every location's van exactly where they were put in.
/// </summary>
public sealed class VanTravelController : Component
{
    public static VanTravelController? instance;
    static VanTravelController() => InstanceSlots.Register(() => instance = null);

    public bool logEnabled;
    public List<VanItem> items = new();

    // The listed items' objects; they survive the scene changes under the item registry.
    private readonly Dictionary<PuzleItemName, GameObject> _objects = new();

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) Destroy(instance.GameObject);
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnStartGameplay()
    {
        Note("OnStartGameplay");
        items.Clear();
        _objects.Clear();
    }

    public bool Contains(PuzleItemName name) => items.Any(i => i.itemName == name);

    public void OnAddItem(ICarryableItem item)
    {
        var name = item.itemName;
        if (Contains(name))
        {
            Log.Error("El item " + name + " ya existe en la furgoneta", GameObject);
            return;
        }
        Log.Error("El item " + name + " ha sido añadido a la furgoneta", GameObject);
        items.Add(new VanItem { itemName = name });
        _objects[name] = item.GameObject;
    }

    public void OnRemoveItem(ICarryableItem item)
    {
        var name = item.itemName;
        int index = items.FindIndex(i => i.itemName == name);
        if (index < 0)
        {
            Log.Error("No se ha encontrado el item " + name + " para eliminar...", GameObject);
            return;
        }
        items.RemoveAt(index);
        _objects.Remove(name);
    }

    /// <summary>A destination was chosen; the departure itself records the load.</summary>
    public void OnStartTravel() { }

    /// <summary>The location is being left: every listed item's pose is read local to this location's van.</summary>
    public void OnLeaveLocation()
    {
        Note("OnLeaveLocation");
        var van = Van;
        if (van == null) return;
        foreach (var entry in items)
        {
            var go = Find(entry.itemName);
            if (go == null) continue;
            go.Transform.SetParent(van, true);
            entry.vanPosition = go.Transform.LocalPosition;
            entry.vanRotation = go.Transform.LocalEulerAngles;
            MakeKinematic(go);
        }
    }

    /// <summary>
    /// The location's objects are about to go: the load leaves the van for the item registry, which
    /// keeps it until the next van takes it back.
    /// </summary>
    public void OnGameplaySceneClosed()
    {
        var keeper = InteractableItemsManager.instance?.Transform;
        foreach (var entry in items)
        {
            var go = Find(entry.itemName);
            if (go == null || keeper == null) continue;
            go.SetActive(false);
            go.Transform.SetParent(keeper, true);
        }
    }

    /// <summary>The new location's van takes the load back, each item at its recorded local pose.</summary>
    public void OnArriveToLocation()
    {
        Note("OnArriveToLocation");
        var van = Van;
        if (van != null)
        {
            foreach (var entry in items)
            {
                var go = Find(entry.itemName);
                if (go == null) continue;
                go.Transform.SetParent(van, false);
                go.Transform.LocalPosition = entry.vanPosition;
                go.Transform.LocalEulerAngles = entry.vanRotation;
                go.SetActive(true);
                MakeKinematic(go);
                if (entry.itemName == PuzleItemName.MINIMOTO) World.Messages.Send(go, "OnArriveToNewLocation");
            }
        }
        VanSceneBehaviour.instance?.OnArriveLocation();
    }

    private static Transform? Van => GamePlayController.instance?.van_gameplay?.Transform ?? VanSceneBehaviour.instance?.Transform;

    private GameObject? Find(PuzleItemName name)
    {
        if (_objects.TryGetValue(name, out var go) && !go.IsDestroyed) return go;
        Log.Warning("The van's item " + name + " was not found", GameObject);
        return null;
    }

    private static void MakeKinematic(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>An item came to lie in the load space.</summary>
    public void OnAddItem(Items.PuzleItemBehaviour item) => UI.PendingTargets.Warn(World, "Item loaded into the van", "VanTravelController.OnAddItem");

    /// <summary>An item left the load space.</summary>
    public void OnRemoveItem(Items.PuzleItemBehaviour item) => UI.PendingTargets.Warn(World, "Item taken out of the van", "VanTravelController.OnRemoveItem");

    private void Note(string what)
    {
        if (logEnabled) Log.Info("Van: " + what, GameObject);
    }
}
