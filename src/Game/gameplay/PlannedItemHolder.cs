using Tiptoe.Engine;

namespace Tiptoe.Game.Gameplay;

/// <summary>A holder the location plan placed (a drawer's inside, a shelf); the item registry finds it by its ID.</summary>
public sealed class PlannedItemHolder : Component, IItemHolder
{
    public int holderId = -1;

    /// <summary>Items put here are children of this object and ride with its host.</summary>
    public void Initialize() { }
}
