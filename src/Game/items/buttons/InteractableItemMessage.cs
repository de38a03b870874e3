/*
 * Shows one localized message each time the item is used. Initialize takes the name and prompt
 * keys from the item data found under interactableItemName, and Interact passes messageKey to
 * MessagesManager.
 */
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>A sign or a note: using it only shows its message.</summary>
public class InteractableItemMessage : InteractableItem
{
    public const float MessageSeconds = 8f;

    public string messageKey = "";
    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public string nameKey = "";
    public string interactionKey = "";
    public string tryInteractionKey = "";

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);
    public override string localizedTryInteractionName => tryInteractionKey;

    public override void Initialize()
    {
        var data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        // Without a manager or an entry, the keys already set on the object stay. The data does
        // not supply messageKey, so that must be set on the object itself.
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey ?? "";
            tryInteractionKey = data.tryInteractionKey ?? "";
        }
        base.Initialize();
    }

    public override void Interact() => MessagesManager.instance?.ShowLocalizedMessage(messageKey, MessageSeconds);
}
