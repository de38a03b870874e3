using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Player;

/// <summary>How an item goes into the player's hand and out of it: layers, body and the throw.</summary>
public static class PlayerHand
{
    public const float ToHandSeconds = 0.25f;

    /// <summary>The item stops being a loose body and no longer bumps into the player.</summary>
    public static void Grab(PlayerController player, PuzleItemBehaviour item)
    {
        var go = item.GameObject;
        var body = go.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        player.SetLayer(Layers.CarryingItem, go.Transform);
        IgnorePlayer(player, go, true);
    }

    /// <summary>Glides the item into the hand, then seats it there.</summary>
    public static IEnumerator ToHand(PlayerController player, PuzleItemBehaviour item, Transform hand)
    {
        var t = item.GameObject.Transform;
        var startPosition = t.Position;
        var startRotation = t.Rotation;
        float elapsed = 0f;
        while (true)
        {
            float k = MathF.Min(elapsed / ToHandSeconds, 1f);
            t.Position = Vector3.Lerp(startPosition, hand.TransformPoint(item.carryingPositionOffset), k);
            t.Rotation = Quaternion.Slerp(startRotation, hand.Rotation * MathUtil.Euler(item.carryingRotationOffset), k);
            if (k >= 1f) break;
            elapsed += player.World.Time.DeltaTime;
            yield return null;
        }
        player.OnItemArriveToHand();
    }

    /// <summary>Lets the item go, thrown toward <paramref name="aim"/> with <paramref name="strength"/>.</summary>
    public static void Release(PlayerController player, PuzleItemBehaviour item, Vector3 aim, float strength)
    {
        var go = item.GameObject;
        go.Transform.SetParent(null, true);
        if (item.hasOtherInteraction)
        {
            player.SetLayer(Layers.Motorbike, go.Transform);
            IgnorePlayer(player, go, false);
        }
        else player.SetLayer(Layers.PuzleItem, go.Transform);

        var body = go.GetComponent<Rigidbody>();
        if (body == null) return;
        body.IsKinematic = false;
        var direction = MathUtil.NormalizedOrZero(aim - go.Transform.Position);
        body.AddForce(direction * strength * item.forceMultiplier, ForceMode.Impulse);
    }

    private static void IgnorePlayer(PlayerController player, GameObject item, bool ignore)
    {
        if (player.controller == null) return;
        var physics = player.World.GetOrAddSystem<PhysicsWorld>();
        foreach (var c in item.GetComponentsInChildren<Collider>(includeInactive: true))
            physics.IgnoreCollision(c, player.controller, ignore);
    }
}
