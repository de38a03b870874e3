using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Tests.Barrio;

/// <summary>A carryable item for the neighbourhood's scenarios while the real items are not part of the game.</summary>
internal sealed class FakeItem : Component, ICarryableItem
{
    public PuzleItemName name;
    public PuzleItemName itemName => name;
    public bool hasOtherInteraction => false;
    public float forceMultiplier => 1f;
    public Vector3 carryingPositionOffset => Vector3.Zero;
    public Vector3 carryingRotationOffset => Vector3.Zero;
    public bool CanRelease() => true;
    public void OnDropItem() { }

    public static FakeItem Make(World world, PuzleItemName name)
    {
        var go = world.CreateObject("Fake" + name);
        var item = go.AddComponent<FakeItem>();
        item.name = name;
        return item;
    }
}
