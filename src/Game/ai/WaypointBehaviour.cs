using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>A point of a patrol zone and what the antagonist does on reaching it.</summary>
public sealed class WaypointBehaviour : Component
{
    public RodState state = RodState.IDLE;

    protected override void Awake() => Transform.Parent?.GameObject.GetComponent<WayPointsZoneBehaviour>()?.AddWaypoint(this);
}
