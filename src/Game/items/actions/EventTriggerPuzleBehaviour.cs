using Tiptoe.Engine;

namespace Tiptoe.Game.Items;

/// <summary>Marks a movable object (a lid, a crate, a fish) whose arrival in a trigger volume completes a puzzle.</summary>
public sealed class EventTriggerPuzleBehaviour : Component
{
    public PuzleName puzle = PuzleName.NONE;
}
