using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>
/// An object that accepts one particular carried item (a lock and its key, a slot and its figure).
/// The base of several puzzle props, which override <see cref="InteractAction"/>.
/// </summary>
public class UsePuzleItemAction : InteractableItem
{
    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public InteractableItemData? data;
    public string nameKey = "";
    public string interactionKey = "";
    public string tryInteractionKey = "";
    /// <summary>Shown when the player lacks the right item; empty for none.</summary>
    public string tryInteractionMessage = "";
    public PuzleItemName useItemName = PuzleItemName.NONE;
    /// <summary>NONE for a use that completes nothing.</summary>
    public PuzleName actionName = PuzleName.NONE;
    public bool disableColliderOnUsed;

    public const float TryMessageSeconds = 10f;

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);
    public override string localizedTryInteractionName => Translate(tryInteractionKey);
    public override Picture? iconSprite => data?.interactSprite ?? InteractableItemsManager.instance?.defaultInteractSprite;

    public string tryInteractionLocalizedMessage => Translate(tryInteractionMessage);

    public override void Initialize()
    {
        data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey ?? "";
            tryInteractionKey = data.tryInteractionKey ?? "";
        }
        if (disableColliderOnUsed && actionName != PuzleName.NONE && PuzlesManager.instance?.IsCompleted(actionName) == true)
            DisableCollider();
        base.Initialize();
    }

    public override void Interact() => InteractAction();

    /// <summary>The use proper: with the right item in the hand the puzzle is reported and the object is spent.</summary>
    public virtual void InteractAction()
    {
        var player = PlayerController.instance;
        if (player != null && player.carryingItem && player.currentItem?.itemName == useItemName)
        {
            if (actionName != PuzleName.NONE) GamePlayController.instance?.OnUsePuzleItem(actionName, true);
            else Log.Info($"{Name}: used {useItemName} with no puzzle to complete", GameObject);
            interactionAvailable = false;
            if (disableColliderOnUsed) DisableCollider();
            return;
        }
        if (!string.IsNullOrEmpty(tryInteractionMessage))
            MessagesManager.instance?.ShowLocalizedMessage(tryInteractionMessage, TryMessageSeconds);
    }

    private void DisableCollider()
    {
        Collider? collider = GetComponent<BoxCollider>();
        collider ??= GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }
}
