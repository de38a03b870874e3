namespace Tiptoe.Game.AI;

/// <summary>The fenced building site: never patrolled, and a player inside cannot be seen.</summary>
public sealed class WayPointsZoneLockedByObras : WayPointsZoneBehaviour
{
    public override bool IsAccesible() => false;
}
