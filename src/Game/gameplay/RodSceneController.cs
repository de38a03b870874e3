using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// Brings the persistent antagonist into a location at one of its start points, parks him when the
/// location is left, and keeps the location's patrol zones for his choices.
/// </summary>
public sealed class RodSceneController : Component
{
    public static RodSceneController? instance;
    static RodSceneController() => InstanceSlots.Register(() => instance = null);

    public Transform[] startPositions = Array.Empty<Transform>();
    public List<WayPointsZoneBehaviour>? zones;
    public WayPointsZoneBehaviour? startZone;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartRodInNewScene()
    {
        if (GameManager.instance?.secretFinalCompleted == true) return;
        var rod = RodBehaviour.instance;
        if (rod == null) return;
        rod.GameObject.SetActive(true);
        rod.ResetRod();
        rod.currentZone = startZone;
        if (startPositions.Length > 0)
            rod.Transform.Position = startPositions[Random.Range(0, startPositions.Length)].Position;
    }

    public void PrepareRodForChangeScene()
    {
        zones = null;
        var rod = RodBehaviour.instance;
        if (rod == null) return;
        rod.canMove = false;
        rod.canSearch = false;
        // His pauses are delayed calls: left pending they would pick a patrol zone while he is off the map.
        rod.StopEverything();
        rod.GameObject.SetActive(false);
    }

    public void AddZone(WayPointsZoneBehaviour zone) => (zones ??= new List<WayPointsZoneBehaviour>()).Add(zone);

    /// <summary>A random accessible zone other than the antagonist's own; his own when none qualifies.</summary>
    public WayPointsZoneBehaviour? GetRandomZone()
    {
        var rod = RodBehaviour.instance;
        if (rod == null || !rod.GameObject.ActiveInHierarchy) return null;
        return Pick(zones, rod.currentZone);
    }

    public WayPointsZoneBehaviour? GetRandomZoneConnection(WayPointsZoneBehaviour zone) =>
        Pick(zone.connectedZones, RodBehaviour.instance?.currentZone);

    public bool AreConnectedZones(WayPointsZoneBehaviour zone1, WayPointsZoneBehaviour zone2) => zone1.connectedZones.Contains(zone2);

    private WayPointsZoneBehaviour? Pick(List<WayPointsZoneBehaviour>? among, WayPointsZoneBehaviour? current)
    {
        if (among == null) return current;
        var choices = among.Where(z => z != current && !z.IsDestroyed && z.IsAccesible()).ToList();
        return choices.Count == 0 ? current : choices[Random.Range(0, choices.Count)];
    }
}
