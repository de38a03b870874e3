using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>Sits beside his animator and passes the clips' events (steps, the catch) on to him.</summary>
public sealed class RodAnimationEvents : Component
{
    public RodBehaviour? rod;

    public void PlayStepSound() => rod?.PlayStepSound();

    public void StartFreezeParticles() => rod?.StartFreezeParticles();

    public void FinishedFreezingPlayer() => rod?.FinishedFreezingPlayer();
}
