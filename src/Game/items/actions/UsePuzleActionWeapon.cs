using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Items;

/// <summary>A weapon picked up as a puzzle action: it reports the action and disappears.</summary>
public class UsePuzleActionWeapon : InteractableItem
{
    /// <summary>The carryable item whose record supplies the texts.</summary>
    public PuzleItemName interactableItemName = PuzleItemName.NONE;
    public string nameKey = "";
    public string interactionKey = "";
    public string tryInteractionKey = "";
    public PuzleName actionName = PuzleName.NONE;
    /// <summary>Charlie, who stands by the weapon in its scene; not read here.</summary>
    public Engine.Component? charlie;

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);
    public override string localizedTryInteractionName => tryInteractionKey;

    public override void Initialize()
    {
        var data = InteractableItemsManager.instance?.GetPuzleItemData(interactableItemName);
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey;
        }
        base.Initialize();
    }

    public override void Interact()
    {
        if (actionName == PuzleName.NONE) Log.Warning($"{Name}: a puzzle action with no puzzle (NONE); nothing is reported", GameObject);
        else GamePlayController.instance?.OnMakePuzleAction(actionName, true);
        interactionAvailable = false;
        GameObject.SetActive(false);
    }
}
