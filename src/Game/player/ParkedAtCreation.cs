using Tiptoe.Engine;

namespace Tiptoe.Game.Player;

/// <summary>
/// Added last to a persistent object made at start-up: once the object's other components have
/// woken and taken their slots, it waits inactive until a location places it.
/// </summary>
public sealed class ParkedAtCreation : Component
{
    protected override void Awake() => GameObject.SetActive(false);
}
