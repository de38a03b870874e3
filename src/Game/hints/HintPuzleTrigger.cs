using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>The zone of a puzzle: tells the puzzles when the player walks in and out of it.</summary>
public sealed class HintPuzleTrigger : Component
{
    public PuzleName puzleName = PuzleName.NONE;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) PuzlesManager.instance?.OnEnterPuzleTrigger(puzleName);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) PuzlesManager.instance?.OnLeavePuzleTrigger(puzleName);
    }
}
