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
        var rod = AI.RodBehaviour.instance;
        if (rod != null && rod.GameObject.ActiveInHierarchy) rod.AttackPlayer();
        else PendingTargets.Warn(World, "Secret ending catch", "the antagonist (not in the scene)");
    }
}
