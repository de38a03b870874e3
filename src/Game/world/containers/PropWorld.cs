using System.Numerics;
using Tiptoe.Engine;

using Tiptoe.Game.AI;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>
/// What every prop asks of the rest of the game: the carried item, a message, a noise for the
/// antagonist, a translation. Each call is harmless when its receiver is absent (a showcase, a test).
/// </summary>
public static class PropWorld
{
    public static PuzleItemName CarriedItem =>
        PlayerController.instance is { carryingItem: true, currentItem: { } item } ? item.itemName : PuzleItemName.NONE;

    public static bool IsCarrying(PuzleItemName item) => item != PuzleItemName.NONE && CarriedItem == item;

    public static void Message(string? key, float seconds)
    {
        if (string.IsNullOrEmpty(key)) return;
        MessagesManager.instance?.ShowLocalizedMessage(key, seconds);
    }

    public static void MessageWithCount(string? key, int count, float seconds)
    {
        if (string.IsNullOrEmpty(key)) return;
        MessagesManager.instance?.ShowLocalizedMessageWithReplace(key, count.ToString(System.Globalization.CultureInfo.InvariantCulture), seconds);
    }

    /// <summary>A noise the antagonist may hear; only while he is in the scene.</summary>
    public static void Noise(Vector3 at, float distance, string? surfaceTag)
    {
        var rod = RodBehaviour.instance;
        if (rod != null && !rod.IsDestroyed && rod.GameObject.ActiveInHierarchy) rod.AddNoise(at, distance, surfaceTag);
    }

    /// <summary>How far the player's pointing reaches.</summary>
    public const float PointingReach = 3f;

    /// <summary>
    /// The interactable the player points at and where his ray meets it, as the interaction layer
    /// keeps them; without one (a showcase), a ray from the camera along its view.
    /// </summary>
    public static InteractableItem? PointedAt(out Vector3 point)
    {
        if (PlayerInteraction.instance is { IsDestroyed: false } interaction)
        {
            point = interaction.lastHitPosition;
            return interaction.UsableTarget;
        }
        point = default;
        var look = SimpleSmoothMouseLook.instance;
        if (look == null || look.IsDestroyed) return null;
        var eye = (look.camTransform ?? look.Transform);
        var physics = look.World.GetSystem<Tiptoe.Engine.Physics.PhysicsWorld>();
        if (physics == null) return null;
        var hits = physics.RaycastAll(eye.Position, eye.Forward, PointingReach, Tiptoe.Engine.Physics.LayerMask.Everything,
            Tiptoe.Engine.Physics.QueryTriggerInteraction.Ignore);
        foreach (var hit in hits.OrderBy(h => h.Distance))
        {
            if (hit.Collider == null || hit.Collider.CompareTag("Player")) continue;
            point = hit.Point;
            return hit.Collider.GetComponentInParent<InteractableItem>();
        }
        return null;
    }

    public static string Translate(Tiptoe.Engine.World world, string? key) =>
        string.IsNullOrEmpty(key) ? "" : world.GetService<Localization>()?.Translate(key) ?? key;
}
