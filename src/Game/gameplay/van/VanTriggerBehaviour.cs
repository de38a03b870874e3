using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Weapons;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The load space of the van: an item that comes to lie in it is listed to travel, one taken out is
/// struck off. An item across the edge counts by its centre, so it is either in or out, never both
/// by turns. Only items the player has moved count: the rifle hidden on the cupboard shelf is not
/// cargo until he takes it.
/// </summary>
public sealed class VanTriggerBehaviour : Component
{
    protected override void OnTriggerEnter(Collider other) => Notice(other);

    protected override void OnTriggerStay(Collider other) => Notice(other);

    protected override void OnTriggerExit(Collider other)
    {
        // Deactivated or disabled on its way elsewhere (a travel, the hand): the item has not been taken out.
        if (!other.Enabled || !other.GameObject.ActiveInHierarchy || !Playing) return;
        var item = ItemOf(other);
        if (item?.data is { insideVan: true }) item.OnRemoveFromVan();
    }

    private void Notice(Collider other)
    {
        if (!Playing) return;
        var item = ItemOf(other);
        if (item?.data is not { } record || item.playerOwned || !record.isDirty) return;
        if (item is MikeGunBehaviour { hiddenInVan: true }) return;
        bool inside = Contains(other.Bounds.Center);
        if (inside && !record.insideVan) item.OnAddToVan();
        else if (!inside && record.insideVan) item.OnRemoveFromVan();
    }

    /// <summary>Whether a world point lies inside the load space's box.</summary>
    public bool Contains(Vector3 world)
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return false;
        var local = Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    // The load changes only while the location is being played, not while the van arrives or leaves.
    private static bool Playing => GamePlayController.instance is not { gameplayState: not GameplayState.Playing };

    private static PuzleItemBehaviour? ItemOf(Collider other) =>
        other.AttachedRigidbody?.GetComponent<PuzleItemBehaviour>() ?? other.GetComponentInParent<PuzleItemBehaviour>();
}
