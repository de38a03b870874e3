using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>
/// The hints window. For now it keeps which puzzle zone the player stands in, the state the hints
/// alert reads; the window itself, its entries and the unlocking come with the hints.
/// </summary>
public sealed class HintsWindowController : Component
{
    public static HintsWindowController? instance;
    static HintsWindowController() => InstanceSlots.Register(() => instance = null);

    public PuzleName currentPuzleZone = PuzleName.NONE;
    /// <summary>The item the radar follows; NONE while it is off.</summary>
    public PuzleItemName usingRadarItem = PuzleItemName.NONE;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ResetData() => currentPuzleZone = PuzleName.NONE;

    public void OnEnterPuzleZone(PuzleName name) => currentPuzleZone = name;

    public void OnLeavePuzleZone(PuzleName name) => currentPuzleZone = name;

    /// <summary>The item in the player's hand, as the hints' alert reads it; NONE when the hand is empty.</summary>
    public PuzleItemName itemInHand = PuzleItemName.NONE;

    public void OnTakePuzleItem(PuzleItemBehaviour item) => itemInHand = item.itemName;

    public void OnDropItem(PuzleItemBehaviour item)
    {
        if (itemInHand == item.itemName) itemInHand = PuzleItemName.NONE;
    }

    /// <summary>Switches the radar off (its item was taken).</summary>
    public void OnDisableRadar()
    {
        usingRadarItem = PuzleItemName.NONE;
        UI.PendingTargets.Warn(World, "Radar switch-off", "the radar display of the hints");
    }

    public void OnCompletePuzle(PuzleName name)
    {
        if (currentPuzleZone == name) currentPuzleZone = PuzleName.NONE;
    }
}
