using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>
/// The green wooden horse on the track bed: the first attempt starts the train and a hold to pull
/// the horse free; it comes into the hand only once the hold completes.
/// </summary>
public sealed class CaballoMaderaBehaviour : PuzleItemBehaviour, IHoldToActInteraction
{
    public bool needsLoadingAction = true;

    public override void Interact()
    {
        var hud = GameUIManager.instance;
        if (hud is { loadingInteraction: true }) return;
        if (!needsLoadingAction)
        {
            base.Interact();
            return;
        }
        PendingTargets.Warn(World, "Green horse pulled", "TrainController.PlayTrainAnimation");
        hud?.StartLoadingAction();
    }

    public void InteractionAfterLoading()
    {
        needsLoadingAction = false;
        OnTakeItem();
    }

    public void InteractActionCancelled() => interactionAvailable = false;

    /// <summary>The train has passed: the horse may be tried again, unless it is already in the hand.</summary>
    public void CanInteractAgain()
    {
        if (!playerOwned) interactionAvailable = true;
    }
}
