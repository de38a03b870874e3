/*
 * Turns the player's interaction into a puzzle action reported to GamePlayController. Initialize
 * copies the texts from the record of the interactable kind; Interact first checks whether the
 * player is being followed, then reports actionName and, unless repeated use is allowed, makes the
 * object unavailable.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>An object that performs a puzzle action when the player uses it (a wall map read, a stair pulled down).</summary>
public class UsePuzleAction : InteractableItem
{
    public const string RodNearMessage = "message_rodnear";

    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public string nameKey = "";
    public string interactionKey = "";
    public string tryInteractionKey = "";
    public PuzleName actionName = PuzleName.NONE;
    public InteractableItemData? data;
    public bool canInteractMultipleTimes;
    public bool canInteractWhileRodIsNear = true;

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);
    public override string localizedTryInteractionName => tryInteractionKey;
    public override Picture? iconSprite => data?.interactSprite ?? InteractableItemsManager.instance?.defaultInteractSprite;

    public override void Initialize()
    {
        data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        // A missing record leaves the texts as set on the object, and iconSprite falls back to the
        // manager's default; the base setup still runs.
        if (data == null) Log.Error($"{Name}: no record of the interactable kind {interactableItemName}", GameObject);
        else
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey ?? "";
            tryInteractionKey = data.tryInteractionKey ?? "";
        }
        base.Initialize();
    }

    public override void Interact()
    {
        // Refused just when the flag is off and a player exists with knowFollowedByEnemie set. The
        // early return leaves interactionAvailable alone, so the player can try again later.
        if (!canInteractWhileRodIsNear && PlayerController.instance is { knowFollowedByEnemie: true })
        {
            MessagesManager.instance?.ShowLocalizedMessage(RodNearMessage, 8f);
            return;
        }
        if (actionName == PuzleName.NONE) Log.Warning($"{Name}: a puzzle action with no puzzle (NONE); nothing is reported", GameObject);
        else GamePlayController.instance?.OnMakePuzleAction(actionName, true);
        // Also reached when actionName is NONE, so a single-use object is spent even if nothing
        // was reported.
        if (!canInteractMultipleTimes) interactionAvailable = false;
    }
}
