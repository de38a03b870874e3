using Tiptoe.Engine;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>In the secret ending the antagonist waits in the front garden: walking up to him ends it.</summary>
public sealed class SecretEndingRodTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<PlayerController>() == null) return;
        (GamePlayController.instance as GameplayControllerNeighborhood)?.OnEndRodTalkingInSecretFinal();
        PendingTargets.Warn(World, "Secret ending catch", "RodBehaviour.AttackPlayer");
    }
}
