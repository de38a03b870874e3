using Tiptoe.Engine;

namespace Tiptoe.Game.Items;

/// <summary>
/// A place in a location under which items are put (a drawer, a shelf, a box that moves), so that
/// they move with it. Holder IDs are unique across the game.
/// </summary>
public sealed class ItemHolderBehaviour : Component
{
    public int ID;
    public List<PuzleItemBehaviour> puzleItems = new();

    public void Initialize() => puzleItems = new List<PuzleItemBehaviour>();

    public void OnSetItemLocation(PuzleItemBehaviour item)
    {
        if (!puzleItems.Contains(item)) puzleItems.Add(item);
    }

    public void OnTakeItemFromLocation(PuzleItemBehaviour item)
    {
        if (!puzleItems.Remove(item))
            Log.Warning("El item se supone que estaba en este holder, pero no se ha encontrado...", GameObject);
    }
}
