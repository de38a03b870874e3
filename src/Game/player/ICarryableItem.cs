using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Player;

/// <summary>What the player's hand needs of an item it carries; the carryable puzzle items provide it.</summary>
public interface ICarryableItem
{
    GameObject GameObject { get; }
    PuzleItemName itemName { get; }
    /// <summary>Also ridden or used otherwise (the motorbike): it goes back to colliding with the player when dropped.</summary>
    bool hasOtherInteraction { get; }
    float forceMultiplier { get; }
    Vector3 carryingPositionOffset { get; }
    Vector3 carryingRotationOffset { get; }
    /// <summary>False while the item may not leave the hand (no room to put it down, a tutorial step).</summary>
    bool CanRelease();
    void OnDropItem();
}
