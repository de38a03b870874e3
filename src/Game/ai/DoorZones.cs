using Tiptoe.Game.Props;

namespace Tiptoe.Game.AI;

/// <summary>A room behind one door: shut off while that door is locked or blocked.</summary>
public sealed class WayPointsZoneLocked : WayPointsZoneBehaviour
{
    public ContainerBehaviour? door;

    public override bool IsAccesible() =>
        door == null || door.state is not (ContainerState.CLOSED_WITH_KEY or ContainerState.CLOSED_BLOCKED);
}

/// <summary>The secretary's office: only a key keeps the antagonist out; a blocked door does not.</summary>
public sealed class WayPointsZoneSecretary : WayPointsZoneBehaviour
{
    public ContainerBehaviour? door;

    public override bool IsAccesible() => door == null || door.state != ContainerState.CLOSED_WITH_KEY;
}

/// <summary>A shop with three doors: open to him while any one of them is not locked with a key.</summary>
public sealed class WayPointsZoneStore : WayPointsZoneBehaviour
{
    public ContainerBehaviour? door;
    public ContainerBehaviour? door2;
    public ContainerBehaviour? door3;

    public override bool IsAccesible()
    {
        if (door == null && door2 == null && door3 == null) return true;
        return Unlocked(door) || Unlocked(door2) || Unlocked(door3);
        static bool Unlocked(ContainerBehaviour? d) => d != null && d.state != ContainerState.CLOSED_WITH_KEY;
    }
}

/// <summary>The area under a hatch: reachable once the hatch has been opened.</summary>
public sealed class WayPointsZoneLockedByCompuerta : WayPointsZoneBehaviour
{
    public CompuertaBehaviour? door;

    public override bool IsAccesible() => door != null && !door.interactionAvailable;
}

/// <summary>
/// The hut: open through its lifting gate, or else through the emergency door once it is neither
/// locked nor blocked and its chair has been kicked away.
/// </summary>
public sealed class WayPointsZoneCaseta : WayPointsZoneBehaviour
{
    public EmergencyDoor? door;
    public VerticalDoor? vDoor;

    public override bool IsAccesible()
    {
        if (vDoor != null && vDoor.state == ContainerState.OPENED) return true;
        if (door == null) return true;
        if (door.state is ContainerState.CLOSED_WITH_KEY or ContainerState.CLOSED_BLOCKED) return false;
        return !door.ChairHolds;
    }
}
