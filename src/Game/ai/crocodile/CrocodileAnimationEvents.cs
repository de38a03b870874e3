using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>Receives the crocodile clips' events on the animated figure and hands them to its behaviour.</summary>
public sealed class CrocodileAnimationEvents : Component
{
    public CrocodileBehaviour? croc;

    public void Stroke() => croc?.PlaySwimSound();

    public void Snap() => croc?.PlaySnapSound();
}
