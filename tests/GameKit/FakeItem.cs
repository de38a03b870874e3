using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Tests.Barrio;

/// <summary>A bare carryable item of a given name, for what the neighbourhood's scenarios hand the player.</summary>
internal static class FakeItem
{
    public static PuzleItemBehaviour Make(World world, PuzleItemName name)
    {
        var go = world.CreateObject("Test" + name);
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.2f);
        go.AddComponent<Rigidbody>();
        var item = go.AddComponent<PuzleItemBehaviour>();
        item.itemName = name;
        return item;
    }
}
