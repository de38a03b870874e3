/*
 * Defines the base for things that can be interacted with, and an item that responds to the puzzle
 * item the player carries. InteractableItem gives its hooks neutral defaults and calls Initialize
 * from Start. UsePuzleItemAction routes Interact to InteractAction, which compares the carried
 * item with useItemName and either completes the action or shows a message.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Items;

// Stand-in for the interactable base while it is being written on another branch; removed when
// that lands. It carries only what the props below call.
public enum InteractableItemName { NONE = -1 }

public sealed class InteractableItemData
{
    public InteractableItemName name = InteractableItemName.NONE;
    public string nameKey = "unnamed";
    public string? interactionKey;
    public string? tryInteractionKey;
    public Picture? interactSprite;
}

/// <summary>
/// A subclass overrides just the hooks it supports: the names default to empty text, the icon to
/// null, and the interactions do nothing.
/// </summary>
public abstract class InteractableItem : Component
{
    public Transform? mTrans;
    public bool interactionAvailable = true;
    public bool hasOtherInteraction;

    public virtual string localizedName => "";
    public virtual string localizedInteractionName => "";
    public virtual Picture? iconSprite => null;
    public virtual string localizedTryInteractionName => "";
    public virtual void Interact() { }
    public virtual void SecondaryInteract() { }
    public virtual bool CanRelease() => true;
    public virtual void RodInteraction() { }
    /// <summary>
    /// An override has to call the base method, or mTrans stays unset.
    /// </summary>
    public virtual void Initialize() => mTrans = Transform;

    protected override void Start() => Initialize();
}

public static class InteractableRegistryStandIn
{
    public static InteractableItemData? GetInteractableData(this InteractableItemsManager registry, InteractableItemName name) => null;
}

public class UsePuzleItemAction : InteractableItem
{
    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public string? tryInteractionKey;
    public string? tryInteractionMessage;
    public PuzleItemName useItemName = PuzleItemName.NONE;
    public PuzleName actionName = PuzleName.NONE;
    public bool disableColliderOnUsed;

    public override void Interact() => InteractAction();

    /// <summary>
    /// Only a matching item changes the state, so a failed try can be repeated; it shows its
    /// message, or nothing when none is set.
    /// </summary>
    public virtual void InteractAction()
    {
        // A missing player and empty hands both count as NONE.
        var carried = Tiptoe.Game.Player.PlayerController.instance?.currentItem?.itemName ?? PuzleItemName.NONE;
        // NONE is ruled out first, because empty hands would otherwise match an item whose
        // useItemName was left at NONE.
        if (carried != PuzleItemName.NONE && carried == useItemName)
        {
            // With no actionName nothing is reported, yet the item still becomes unavailable
            // below.
            if (actionName != PuzleName.NONE) Tiptoe.Game.Gameplay.GamePlayController.instance?.OnUsePuzleItem(actionName, true);
            interactionAvailable = false;
            if (disableColliderOnUsed && GetComponent<Tiptoe.Engine.Collider>() is { } c) c.Enabled = false;
        }
        else if (!string.IsNullOrEmpty(tryInteractionMessage)) Tiptoe.Game.UI.MessagesManager.instance?.ShowLocalizedMessage(tryInteractionMessage, 10f);
    }
}
