/*
 * Handles props that are searched, filled or dug. The lake key, the bin and the pump work in two
 * stages: Interact plays a sound and starts the loading ring, and the outcome waits for
 * InteractionAfterLoading, while InteractActionCancelled only silences the sound. Since
 * interactionAvailable is cleared in the second stage, an abandoned hold leaves the prop usable.
 * The digging spot has no ring and acts at once. Carried items are checked through PropWorld, and
 * progress goes to PuzlesManager or to the item itself.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>Where the showcase key lies in the lake bed: held through the ring, the key comes up in the hand.</summary>
public sealed class LakeKeyAction : InteractableItem, IHoldToActInteraction
{
    public const string SearchSound = "check_bin";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public string? successMessage;
    public Picture? icon;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    /// <summary>
    /// Only a record whose isDirty is true closes the spot. With no manager, no record or a clean
    /// one, availability stays as the base class left it.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        // Nothing left to find once the key has been taken.
        if (InteractableItemsManager.instance?.GetPuzleItemData(PuzleItemName.LLAVE_VITRINA) is { isDirty: true }) interactionAvailable = false;
    }

    public override void Interact()
    {
        GameAudio.PlayAt(World, SearchSound, Transform.Position);
        GameUIManager.instance?.StartLoadingAction();
    }

    /// <summary>
    /// Closes the spot first, so the search pays out once, then hands over through the key's own
    /// OnTakeItem. If the registry has no such key, nothing is taken and a warning is logged.
    /// </summary>
    public void InteractionAfterLoading()
    {
        interactionAvailable = false;
        PropWorld.Message(successMessage, 10f);
        var key = InteractableItemsManager.instance?.GetPuzleItem(PuzleItemName.LLAVE_VITRINA);
        if (key != null) key.OnTakeItem();
        else Log.Warning("LakeKeyAction: the showcase key (LLAVE_VITRINA) is not among the registry's items", GameObject);
    }

    /// <summary>
    /// Stops the sound by its group name, so the name here must be the one Interact played.
    /// </summary>
    public void InteractActionCancelled() => GameAudio.Of(World)?.StopGroup(SearchSound);
}

/// <summary>A bin searched through the ring: a code lies in some of them.</summary>
public sealed class PapeleraBehaviour : InteractableItem, IHoldToActInteraction
{
    public const string SearchSound = "check_bin";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public string? tryInteractionMessage;
    public string? successMessage;
    public bool hasCode;
    public Picture? icon;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    public override void Interact()
    {
        GameAudio.PlayAt(World, SearchSound, Transform.Position);
        GameUIManager.instance?.StartLoadingAction();
    }

    /// <summary>
    /// Both outcomes close the bin; hasCode only selects which message appears. The code itself is
    /// not stored here, so successMessage has to carry whatever the player should learn.
    /// </summary>
    public void InteractionAfterLoading()
    {
        interactionAvailable = false;
        PropWorld.Message(hasCode ? successMessage : tryInteractionMessage, 10f);
    }

    public void InteractActionCancelled() => GameAudio.Of(World)?.StopGroup(SearchSound);
}

/// <summary>The fuel pump: held with the empty can, it fills it.</summary>
public sealed class GasolineMachineBehaviour : InteractableItem, IHoldToActInteraction
{
    public const string FillSound = "fill_combustible";

    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public PuzleName actionName = PuzleName.NONE;
    public string? tryInteractionMessage;
    public string? successMessage;
    public PuzleItemName neededItemName = PuzleItemName.NONE;
    public Picture? icon;
    /// <summary>Set once the can has been filled here (the can itself keeps its own flag).</summary>
    public bool filled;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    /// <summary>
    /// The can is checked before the ring starts, so a player without it gets the hint at once,
    /// hears no filling sound and leaves the pump available.
    /// </summary>
    public override void Interact()
    {
        if (PropWorld.IsCarrying(neededItemName))
        {
            GameAudio.PlayAt(World, FillSound, Transform.Position);
            GameUIManager.instance?.StartLoadingAction();
        }
        else PropWorld.Message(tryInteractionMessage, 10f);
    }

    /// <summary>
    /// Looks at the held item afresh, this time by type: only a CombustibleBehaviour in the hand is
    /// filled. The pump closes and filled is set whatever is held at that moment.
    /// </summary>
    public void InteractionAfterLoading()
    {
        interactionAvailable = false;
        filled = true;
        if (PlayerController.instance?.currentItem is CombustibleBehaviour can) can.FillCombustible();
        PropWorld.Message(successMessage, 10f);
        // Completion goes straight to PuzlesManager, not through the gameplay controller. A pump
        // left at NONE still fills the can but completes no puzzle.
        if (actionName != PuzleName.NONE) PuzlesManager.instance?.OnCompletePuzle(actionName);
    }

    public void InteractActionCancelled() => GameAudio.Of(World)?.StopGroup(FillSound);
}

/// <summary>One of the camping's digging spots: dug with the shovel.</summary>
public sealed class AgujeroCavarBehaviour : InteractableItem
{
    public InteractableItemName itemName = InteractableItemName.NONE;
    public string? nameKey;
    public string? interactionKey;
    public string? tryDigMessage;
    public int hitAmount;
    /// <summary>The spot's number among the camping's spots.</summary>
    public int spotId;

    public override string localizedName => PropWorld.Translate(World, nameKey);
    public override string localizedInteractionName => PropWorld.Translate(World, interactionKey);

    /// <summary>
    /// Without the shovel the spot only shows its hint and stays diggable. With it, the spot is
    /// hidden first and its spotId is then passed to PuzlesManager.
    /// </summary>
    public override void Interact()
    {
        if (!PropWorld.IsCarrying(PuzleItemName.PALA))
        {
            PropWorld.Message(tryDigMessage, 10f);
            return;
        }
        OnDig();
        // The camping's controller records the spot; until it exists the puzzle manager does.
        PendingTargets.Warn(World, "AgujeroCavarBehaviour.Interact", "the camping's controller (OnDig)");
        PuzlesManager.instance?.OnDig(spotId);
    }

    /// <summary>
    /// Puts the spot in its dug state without checking the shovel or recording anything, so it can
    /// be applied on its own. The renderer and collider are switched off separately and the
    /// GameObject stays active; a spot lacking either one is still closed to interaction.
    /// </summary>
    public void OnDig()
    {
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        if (GetComponent<Collider>() is { } c) c.Enabled = false;
        interactionAvailable = false;
    }
}
