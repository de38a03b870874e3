namespace Tiptoe.Game.Gameplay;

/// <summary>A place in a location where the item registry may put an item (a drawer, a shelf).</summary>
public interface IItemHolder
{
    void Initialize();
}
