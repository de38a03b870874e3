using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.UI;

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
        if (other.CompareTag("Rod") && other.GetComponent<RodBehaviour>() is { } rod)
        {
            // He saw the player slip in: reaching the place is the catch. Unseen, the player is safe.
            if (rod.sawPlayerHiding && PlayerController.instance is { isHidden: true }) rod.OnEnterHiddingPlace();
            return;
        }
        if (!other.CompareTag("Player") || other.GetComponent<PlayerController>() is not { } player) return;
        player.currentHiddingPlace = this;
        if (RodBehaviour.instance?.state != RodState.ATTACK) GameUIManager.instance?.OnEnterHidingPlace();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<PlayerController>() is not { } player) return;
        if (isHiddenHere) return;
        if (player.currentHiddingPlace == this) player.currentHiddingPlace = null;
        GameUIManager.instance?.OnLeaveHidingPlace();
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
