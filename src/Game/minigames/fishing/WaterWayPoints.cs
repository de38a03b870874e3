using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>
/// The swimming points of a location's fishing water, and the small graph the fish swim on: a flat
/// sheet at the fish's depth over the open water, kept apart from the scene's walking graph so the
/// fish never leave the water and the antagonist never swims.
/// </summary>
public sealed class WaterWayPoints : Component
{
    public static WaterWayPoints? instance;
    static WaterWayPoints() => InstanceSlots.Register(() => instance = null);

    public const float CellSize = 0.25f;

    public List<Transform> waypoints = new();
    /// <summary>Where the fish may swim, each a box whose top is the swimming depth.</summary>
    public List<(Vector3 min, Vector3 max)> swimAreas = new();

    private NavGraph? _graph;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Scanned on first use; null when the location gave no swimming area.</summary>
    public NavGraph? Graph => _graph ??= Scan();

    private NavGraph? Scan()
    {
        if (swimAreas.Count > 0) return ScanAreas(swimAreas);
        Log.Warning("WaterWayPoints: no swimming area; the fish stay where they are", GameObject);
        return null;
    }

    /// <summary>The graph over the swimming areas' tops: a sheet at the fish's depth.</summary>
    public static NavGraph ScanAreas(IReadOnlyList<(Vector3 min, Vector3 max)> areas)
    {
        var geometry = new NavBoxGeometry();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (lo, hi) in areas)
        {
            geometry.AddBox(lo, hi);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        // A fish is small and the water open: no ledge erosion, a thin body.
        var settings = new NavGraphSettings { CellSize = CellSize, AgentRadius = 0.1f, AgentHeight = 0.4f, MaxStepHeight = 0.1f, ErodeLedges = false };
        var graph = new NavGraph(settings, geometry);
        graph.Scan(min - new Vector3(0f, 0.5f, 0f), max + new Vector3(0f, 0.5f, 0f));
        return graph;
    }
}
