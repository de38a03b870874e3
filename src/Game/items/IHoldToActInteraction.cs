namespace Tiptoe.Game.Items;

/// <summary>
/// An interactable acted on by holding: its <c>Interact</c> starts the HUD's ring, and the player's
/// interaction tells it when the ring has filled or when the player looked away first.
/// </summary>
public interface IHoldToActInteraction
{
    void InteractionAfterLoading();
    void InteractActionCancelled();
}
