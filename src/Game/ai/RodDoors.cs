using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Props;

namespace Tiptoe.Game.AI;

/// <summary>
/// Doors on his way: at the end of each decision step a short ray toward where he steers finds a
/// closed door, which he opens (and, on patrol, shuts behind him 2 s later); keyed and blocked
/// doors stay shut, and while he chases or investigates he leaves them open.
/// </summary>
public sealed class RodDoors
{
    public const float RayHeight = 0.6f;
    public const float RayLength = 0.8f;
    public const float ShutBehindSeconds = 2f;

    private readonly RodBehaviour _rod;
    private Routine? _opening;
    private Collider? _leaf;

    public RodDoors(RodBehaviour rod) => _rod = rod;

    /// <summary>The door being opened has two leaves (its own animation).</summary>
    public bool OpeningDoubleDoor => _rod.lastDoor is DoubleDoor;

    public void CheckDoorAhead()
    {
        var rod = _rod;
        if (rod.openingDoor) return;
        var from = rod.FeetPosition + new Vector3(0f, RayHeight, 0f);
        var toward = rod.SteeringTarget - rod.FeetPosition;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return;
        if (!rod.Ray(from, toward, out var hit, RayLength, rod.layersToCheckDoors, QueryTriggerInteraction.Collide)) return;
        var collider = hit.Collider!;
        if (!collider.CompareTag("Door")) return;
        var door = collider.GetComponent<ContainerBehaviour>() ?? collider.GetComponentInParent<ContainerBehaviour>();
        if (door == null || door.state != ContainerState.CLOSED) return;
        rod.lastDoor = door;
        rod.openingDoor = true;
        _leaf = door.mCollider ?? collider;
        _opening = rod.StartRoutine(OpeningDoor(door));
    }

    private IEnumerator OpeningDoor(ContainerBehaviour door)
    {
        var rod = _rod;
        bool withAnimation = rod.Now - rod.lastTimeSeenPlayer > 1f && door is not OneDirectionDoor;
        if (withAnimation)
        {
            rod.CanMove = false;
            rod.SetAnimation(RodAnimation.IDLE);
            yield return new WaitForSeconds(0.3f);
            if (Gone(door)) yield break;
            rod.SetAnimation(RodAnimation.OPENING);
            yield return new WaitForSeconds(0.5f);
            if (Gone(door)) yield break;
        }
        SetLeafPassable(true);
        door.RodInteraction();
        if (withAnimation)
        {
            yield return new WaitForSeconds(0.3f);
            if (Gone(door)) yield break;
        }
        rod.openingDoor = false;
        rod.CanMove = true;
        WalkOn();
        if (rod.state != RodState.RANDOM_WAY)
        {
            SetLeafPassable(false);
            _opening = null;
            yield break;
        }
        yield return new WaitForSeconds(ShutBehindSeconds);
        if (Gone(door)) yield break;
        door.RodInteraction();
        SetLeafPassable(false);
        _opening = null;
    }

    /// <summary>The walk after a door: the pace of his state.</summary>
    private void WalkOn()
    {
        var rod = _rod;
        var mode = GameManager.instance?.selectedGameMode ?? GameMode.NORMAL;
        if (rod.state is RodState.FOLLOWING_PLAYER or RodState.FOLLOWING_LAST_SEEN_POSITION or RodState.FOLLOWING_LAST_HEARD_POSITION)
            rod.SetAnimation(mode is GameMode.HARD or GameMode.EXTREME ? RodAnimation.RUN : RodAnimation.WALK_FAST, true);
        else rod.SetAnimation(RodAnimation.WALK, true);
    }

    /// <summary>A door destroyed while he works it: told once, and he walks on.</summary>
    private bool Gone(ContainerBehaviour door)
    {
        if (!door.IsDestroyed && door.GameObject.ActiveInHierarchy) return false;
        var rod = _rod;
        rod.Warnings.Once("door-gone:" + door.Name, $"the door {door.Name} went away while he opened it; walking on");
        _opening = null;
        _leaf = null;
        rod.lastDoor = null;
        rod.openingDoor = false;
        rod.CanMove = true;
        WalkOn();
        return true;
    }

    private void SetLeafPassable(bool passable)
    {
        var leaf = _leaf;
        if (leaf == null || leaf.IsDestroyed) return;
        leaf.IsTrigger = passable;
        if (_rod.BodyCapsule != null) _rod.Physics.IgnoreCollision(leaf, _rod.BodyCapsule, passable);
    }

    /// <summary>A state change stops a door opening halfway: the door stays as it is, its leaf solid again.</summary>
    public void Abandon()
    {
        var rod = _rod;
        rod.openingDoor = false;
        if (rod.lastDoor != null && !rod.lastDoor.IsDestroyed) SetLeafPassable(false);
        _leaf = null;
        if (_opening != null)
        {
            rod.StopRoutine(_opening);
            _opening = null;
        }
    }
}
