namespace Tiptoe.Game.Props;

/// <summary>
/// A prop acted on by holding the interact button through the HUD's ring: the player's interaction
/// calls one of these when the ring fills or when he looks away first.
/// </summary>
public interface IHoldToAct
{
    void InteractionAfterLoading();
    void InteractActionCancelled();
}
