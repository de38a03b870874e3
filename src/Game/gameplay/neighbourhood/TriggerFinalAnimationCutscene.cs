using Tiptoe.Engine;

namespace Tiptoe.Game.Gameplay;

/// <summary>Inside the ending van: climbing in starts the ending's second part, once.</summary>
public sealed class TriggerFinalAnimationCutscene : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        (GamePlayController.instance as GameplayControllerNeighborhood)?.OnStartFinalAnimationSecondPart();
        GameObject.SetActive(false);
    }
}
