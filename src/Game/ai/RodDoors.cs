using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.AI;

/// <summary>
/// Doors on his way: at the end of each decision step a short ray toward where he steers finds a
/// closed door, which he opens (and, on patrol, shuts behind him); keyed and blocked doors stay shut.
/// </summary>
public sealed class RodDoors
{
    public const float RayHeight = 0.6f;
    public const float RayLength = 0.8f;

    private readonly RodBehaviour _rod;

    public RodDoors(RodBehaviour rod) => _rod = rod;

    /// <summary>The door being opened has two leaves (its own animation).</summary>
    public bool OpeningDoubleDoor => false;

    public void CheckDoorAhead()
    {
        var rod = _rod;
        if (rod.openingDoor) return;
        var from = rod.FeetPosition + new Vector3(0f, RayHeight, 0f);
        var toward = rod.SteeringTarget - rod.FeetPosition;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return;
        if (!rod.Physics.Raycast(from, toward, out var hit, RayLength, rod.layersToCheckDoors, QueryTriggerInteraction.Collide)) return;
        if (!hit.Collider!.CompareTag("Door")) return;
        // The doors and their states come with the world's containers.
        PendingTargets.Warn(rod.World, "RodBehaviour.OpeningDoor", "ContainerBehaviour (the door " + hit.Collider.Name + ")");
    }

    /// <summary>A state change stops a door opening halfway: the door stays as it is, its leaf solid again.</summary>
    public void Abandon()
    {
        _rod.openingDoor = false;
    }
}
