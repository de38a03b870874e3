using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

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
    }

    public bool Contains(PuzleItemName name) => items.Any(i => i.itemName == name);

    public void OnAddItem(PuzleItemBehaviour item)
    {
        var name = item.itemName;
        if (Contains(name))
        {
            Log.Error("El item " + name + " ya existe en la furgoneta", GameObject);
            return;
        }
        Log.Error("El item " + name + " ha sido añadido a la furgoneta", GameObject);
        items.Add(new VanItem { itemName = name });
    }

    public void OnRemoveItem(PuzleItemBehaviour item)
    {
        var name = item.itemName;
        int index = items.FindIndex(i => i.itemName == name);
        if (index < 0)
        {
            Log.Error("No se ha encontrado el item " + name + " para eliminar...", GameObject);
            return;
        }
        items.RemoveAt(index);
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
                // The motorbike rides again once it has arrived.
                if (entry.itemName == PuzleItemName.MINIMOTO && !World.Messages.Send(go, "OnArriveToNewLocation"))
                    UI.PendingTargets.Warn(World, "Motorbike arrived by van", "MotorbikeController.OnArriveToNewLocation");
            }
        }
        VanSceneBehaviour.instance?.OnArriveLocation();
    }

    private static Transform? Van => GamePlayController.instance?.van_gameplay?.Transform ?? VanSceneBehaviour.instance?.Transform;

    /// <summary>The listed item's one live object, kept by the item registry across scenes.</summary>
    private GameObject? Find(PuzleItemName name)
    {
        var item = InteractableItemsManager.instance?.GetPuzleItem(name);
        if (item != null && !item.IsDestroyed) return item.GameObject;
        Log.Warning("The van's item " + name + " was not found", GameObject);
        return null;
    }

    private static void MakeKinematic(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    private void Note(string what)
    {
        if (logEnabled) Log.Info("Van: " + what, GameObject);
    }
}
