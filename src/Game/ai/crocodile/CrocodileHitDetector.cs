using Tiptoe.Engine;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.AI;

/// <summary>The crocodile's bite: a volume before its jaws that bites the player (or his motorbike) and the antagonist.</summary>
public sealed class CrocodileHitDetector : Component
{
    public CrocodileBehaviour? croc;

    protected override void OnTriggerStay(Collider other)
    {
        if (croc == null) return;
        // A motorbike is the player only while he rides it; a parked one is just a bike in the water.
        bool player = (other.CompareTag("Player") && other.GetComponent<PlayerController>() != null) ||
                      (other.CompareTag("Motorbike") && PlayerController.instance is { driving: true });
        if (player) croc.AttackPlayer();
        else if (other.CompareTag("Rod") && other.GetComponent<RodBehaviour>() != null) croc.AttackRod();
    }
}
