using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>The load space of the van: an item that comes to lie in it is listed to travel, one taken out is struck off.</summary>
public sealed class VanTriggerBehaviour : Component
{
    protected override void OnTriggerEnter(Collider other) => Notice(other);

    protected override void OnTriggerStay(Collider other) => Notice(other);

    private void Notice(Collider other)
    {
        if (other.AttachedRigidbody == null) return;
        PendingTargets.Warn(World, "Van load space", "PuzleItemBehaviour.OnAddToVan");
    }
}
