using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;
using Tiptoe.Game.Weapons;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The rifle cupboard's small leaf: it swings ajar when the player steps close while the rifle lies
/// hidden behind it, and shuts again when he steps away.
/// </summary>
public sealed class VanInteriorDoorBehaviour : Component
{
    /// <summary>Ajar toward the load space, where the player stands.</summary>
    public static readonly Vector3 AjarEuler = new(0f, 20f, 0f);
    public const float SwingSeconds = 1f;

    public Transform? door;

    private static bool RifleHidden() =>
        InteractableItemsManager.instance?.GetPuzleItem(PuzleItemName.ELECTRORIFLE) is MikeGunBehaviour { hiddenInVan: true };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !RifleHidden()) return;
        Swing(AjarEuler);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) Swing(Vector3.Zero);
    }

    private void Swing(Vector3 euler)
    {
        // Only the shut leaf is nudged; once the player has opened it, it is his.
        if (door == null || door.GameObject.GetComponent<Door>() is { state: not ContainerState.CLOSED }) return;
        door.GameObject.KillTweens();
        door.TweenLocalRotate(euler, SwingSeconds);
    }

    private static bool IsPlayer(Collider other) => other.CompareTag("Player") && other.GetComponent<PlayerController>() != null;
}
