namespace Tiptoe.Game.AI;

/// <summary>The start room: never patrolled, and a player inside cannot be seen.</summary>
public sealed class WayPointsStartRoomZone : WayPointsZoneBehaviour
{
    public override bool IsAccesible() => false;
}
