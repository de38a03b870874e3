using Tiptoe.Engine;

namespace Tiptoe.Game.Player;

/// <summary>
/// A place to hide (a wardrobe, a bush): the camera goes to its camera point while the body waits,
/// and the player comes out at its discovery point, where the antagonist also looks.
/// </summary>
public sealed class HiddingPlaceBehaviour : Component
{
    public bool isHiddenHere;
    public Transform? camPosition;
    public Transform? enemiePositionToDiscover;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player") && other.GetComponent<PlayerController>() is { } player) player.currentHiddingPlace = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<PlayerController>() is not { } player) return;
        if (!isHiddenHere && player.currentHiddingPlace == this) player.currentHiddingPlace = null;
    }

    public void OnHide()
    {
        PlayerController.instance?.OnEnterHiddingPlace(this);
        isHiddenHere = true;
    }

    public void OnExitHide()
    {
        PlayerController.instance?.OnExitHiddingPlace(this);
        isHiddenHere = false;
    }
}
