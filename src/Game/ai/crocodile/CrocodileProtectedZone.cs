using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>The crocodile's water: a player wading in is chased for as long as he stays; an electric shot landing in it kills it, and him if he wades.</summary>
public sealed class CrocodileProtectedZone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayerBody(other) && PlayerController.instance is { } player)
        {
            player.inWater = true;
            CrocodileBehaviour.instance?.GoToPlayer();
        }
        else if (other.CompareTag("ElectricShoot"))
        {
            CrocodileBehaviour.instance?.DieByElectricShoot();
            if (PlayerController.instance is { inWater: true })
            {
                if (GameManager.instance is { } session) session.playerGotHit = true;
                GamePlayController.instance?.OnDie();
            }
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayerBody(other)) CrocodileBehaviour.instance?.GoToPlayer();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayerBody(other)) return;
        CrocodileBehaviour.instance?.StopFollowingPlayer();
        if (PlayerController.instance is { } player) player.inWater = false;
    }

    /// <summary>The player's own body, or the motorbike while he rides it.</summary>
    private static bool IsPlayerBody(Collider other) =>
        (other.CompareTag("Player") && other.GetComponent<PlayerController>() != null) ||
        (other.CompareTag("Motorbike") && PlayerController.instance is { driving: true });
}
