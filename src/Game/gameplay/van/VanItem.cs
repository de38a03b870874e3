using System.Numerics;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Gameplay;

/// <summary>An item travelling in the van and its pose local to the van, written on every departure.</summary>
public sealed class VanItem
{
    public PuzleItemName itemName;
    public Vector3 vanPosition;
    public Vector3 vanRotation;
}
