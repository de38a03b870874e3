using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The van across the run. For now it only hears the moments of a travel; the items kept inside
/// the van and their places come with the van itself.
/// </summary>
public sealed class VanTravelController : Component
{
    public static VanTravelController? instance;
    static VanTravelController() => InstanceSlots.Register(() => instance = null);

    public bool logEnabled;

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

    public void OnStartGameplay() => Note("OnStartGameplay");
    public void OnStartTravel() { }
    public void OnLeaveLocation() => Note("OnLeaveLocation");
    public void OnArriveToLocation() => Note("OnArriveToLocation");

    /// <summary>An item came to lie in the load space.</summary>
    public void OnAddItem(Items.PuzleItemBehaviour item) => UI.PendingTargets.Warn(World, "Item loaded into the van", "VanTravelController.OnAddItem");

    /// <summary>An item left the load space.</summary>
    public void OnRemoveItem(Items.PuzleItemBehaviour item) => UI.PendingTargets.Warn(World, "Item taken out of the van", "VanTravelController.OnRemoveItem");

    private void Note(string what)
    {
        if (logEnabled) Log.Info("Van: " + what, GameObject);
    }
}
