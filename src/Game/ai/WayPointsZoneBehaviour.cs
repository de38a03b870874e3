using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.AI;

/// <summary>
/// A patrol zone: a trigger volume with its waypoints and the zones it leads to. Kinds of zone
/// decide whether the antagonist may go there now (closed doors, blocked areas).
/// </summary>
public class WayPointsZoneBehaviour : Component
{
    public List<WaypointBehaviour>? wps;
    /// <summary>Directed: each zone lists its own neighbours.</summary>
    public List<WayPointsZoneBehaviour> connectedZones = new();
    public bool seeConnectedZones;

    protected override void Start()
    {
        seeConnectedZones = false;
        RodSceneController.instance?.AddZone(this);
    }

    public void AddWaypoint(WaypointBehaviour wp) => (wps ??= new List<WaypointBehaviour>()).Add(wp);

    /// <summary>A waypoint other than the antagonist's last one; that one again when it is the only one.</summary>
    public WaypointBehaviour? GetRandomWayPoint()
    {
        var last = RodBehaviour.instance?.lastWaypoint;
        if (wps == null || wps.Count == 0) return last;
        var choices = wps.Where(w => w != last).ToList();
        if (choices.Count == 0) return last;
        return choices[Random.Range(0, choices.Count)];
    }

    public virtual bool IsAccesible() => true;

    /// <summary>The player's body walked into this zone.</summary>
    public virtual void OnPlayerEntered() { }
}
