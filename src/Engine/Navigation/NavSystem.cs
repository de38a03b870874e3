using System.Diagnostics;
using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The scene's navigation: its graph, the cuts and links placed in the scene, and the agents. In
/// the animation stage of each frame it applies moved cuts and links, asks agents whose path a
/// change touched to plan again, runs the waiting path searches within a time budget, then moves
/// the agents; so a component's own per-frame callback always runs before its agent moves.
/// </summary>
public sealed class NavSystem : WorldSystem
{
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavCut> _cuts = new();
    private readonly List<NavLink> _links = new();
    private readonly List<NavAgent> _requests = new();
    private NavGraph? _graph;
    private NavDebugView? _debug;
    private int _seenVersion, _seenScan;
    private Task<(NavGraph graph, double ms)>? _scanning;

    /// <summary>
    /// Scans of the physics world run on other threads over a copy of its static shapes, so a
    /// location's scan makes no frame long (the window turns it on). Path requests wait until the
    /// graph is there; whoever asks the graph itself meanwhile waits for the scan.
    /// </summary>
    public bool BackgroundScans { get; set; }

    /// <summary>A background scan has not been handed over yet.</summary>
    public bool IsScanning => _scanning != null;

    /// <summary>Milliseconds of path search per frame; at least one search runs every frame.</summary>
    public float PathBudgetMilliseconds { get; set; } = 2f;

    public NavGraph? Graph
    {
        get
        {
            FinishScan(wait: true);
            return _graph;
        }
        set
        {
            _scanning = null;
            if (_graph == value) return;
            if (_graph != null)
            {
                foreach (var cut in _cuts) cut.Detach();
                foreach (var link in _links) link.Detach();
            }
            _graph = value;
            _seenVersion = _seenScan = -1;
            if (_graph != null)
            {
                foreach (var cut in _cuts) cut.Attach(_graph);
                foreach (var link in _links) link.Attach(_graph);
            }
            // Paths of the old graph name its cells; agents that outlive it start afresh.
            foreach (var agent in _agents)
                if (agent.Graph == null) agent.ClearPath();
        }
    }

    /// <summary>The graph without waiting for a scan under way (null meanwhile).</summary>
    internal NavGraph? ReadyGraph => _graph;

    public IReadOnlyList<NavAgent> Agents => _agents;
    public IReadOnlyList<NavCut> CutComponents => _cuts;
    public IReadOnlyList<NavLink> LinkComponents => _links;
    /// <summary>The data of the debug overlay (made on first use).</summary>
    public NavDebugView DebugView => _debug ??= new NavDebugView(this);

    /// <summary>Path searches run in the last frame (for tuning the budget).</summary>
    public int SearchesLastFrame { get; private set; }

    /// <summary>Scans a new graph of the box and makes it the scene's graph.</summary>
    public NavGraph Scan(INavGeometry geometry, Vector3 min, Vector3 max, NavGraphSettings? settings = null)
    {
        var graph = new NavGraph(settings ?? new NavGraphSettings(), geometry);
        var watch = Stopwatch.StartNew();
        graph.Scan(min, max);
        World.Log.Info($"Navigation graph scanned: {graph.CellCount} cells in {watch.Elapsed.TotalMilliseconds:0} ms");
        Graph = graph;
        return graph;
    }

    /// <summary>
    /// Scans the scene's static colliders (within the box, or all of them with a margin) and makes
    /// the result the scene's graph. Call it once the scene has loaded, when its colliders exist.
    /// </summary>
    public NavGraph ScanPhysics(NavGraphSettings? settings = null, Vector3? min = null, Vector3? max = null,
                                int walkableMask = Physics.LayerMask.DefaultRaycastLayers)
    {
        var geometry = new PhysicsNavGeometry(World.GetOrAddSystem<Physics.PhysicsWorld>(), walkableMask, walkableMask);
        if (min == null || max == null)
        {
            var bounds = geometry.StaticBounds();
            if (bounds.IsEmpty) bounds = new Physics.Bounds(Vector3.Zero, Vector3.Zero);
            var margin = new Vector3(1f, 0.5f, 1f);
            min ??= bounds.Min - margin;
            max ??= bounds.Max + margin + new Vector3(0, (settings ?? new NavGraphSettings()).AgentHeight, 0);
        }
        if (!BackgroundScans) return Scan(geometry, min.Value, max.Value, settings);

        // The graph keeps the live geometry; the threads read a copy the game cannot change under them.
        var graph = new NavGraph(settings ?? new NavGraphSettings(), geometry);
        var snapshot = geometry.Snapshot();
        Vector3 from = min.Value, to = max.Value;
        Graph = null;
        _scanning = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            // Half the cores: the other half draw the frames meanwhile (a software renderer uses them all).
            graph.ScanFrom(snapshot, from, to, Math.Max(1, Environment.ProcessorCount / 2));
            return (graph, watch.Elapsed.TotalMilliseconds);
        });
        return graph;
    }

    /// <summary>Hands a finished background scan over; with <paramref name="wait"/>, waits for one under way.</summary>
    private void FinishScan(bool wait)
    {
        var scanning = _scanning;
        if (scanning == null || (!wait && !scanning.IsCompleted)) return;
        _scanning = null;
        try
        {
            var (graph, ms) = scanning.GetAwaiter().GetResult();
            World.Log.Info($"Navigation graph scanned: {graph.CellCount} cells in {ms:0} ms (in the background)");
            Graph = graph;
        }
        catch (Exception e)
        {
            World.Log.Error($"Navigation scan failed; the scene has no navigation graph: {e}");
        }
    }

    public bool TryGetNearest(Vector3 p, float maxDistance, out NavPoint point)
    {
        point = NavPoint.None;
        return Graph is { } graph && graph.TryGetNearest(p, maxDistance, out point);
    }

    public NavPath FindPath(Vector3 start, Vector3 end, NavPathOptions? options = null)
    {
        FinishScan(wait: true);
        ApplyMovedCutsAndLinks();
        return _graph?.FindPath(start, end, options) ?? NavPath.NoPath(start, end, 0);
    }

    internal void Register(NavAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void Unregister(NavAgent agent) { _agents.Remove(agent); _requests.Remove(agent); }

    internal void Register(NavCut cut)
    {
        if (_cuts.Contains(cut)) return;
        _cuts.Add(cut);
        if (_graph != null) cut.Attach(_graph);
    }

    internal void Unregister(NavCut cut)
    {
        _cuts.Remove(cut);
        cut.Detach();
    }

    internal void Register(NavLink link)
    {
        if (_links.Contains(link)) return;
        _links.Add(link);
        if (_graph != null) link.Attach(_graph);
    }

    internal void Unregister(NavLink link)
    {
        _links.Remove(link);
        link.Detach();
    }

    internal void RequestPath(NavAgent agent)
    {
        if (!_requests.Contains(agent)) _requests.Add(agent);
    }

    internal bool IsRequested(NavAgent agent) => _requests.Contains(agent);

    protected internal override void OnAnimate(float dt, float unscaledDt)
    {
        FinishScan(wait: false);
        if (_scanning != null)
        {
            // Requests queue up for the graph; agents still step (standing, with no path yet).
            foreach (var agent in _agents) agent.CheckRepath(Time.Time);
            SearchesLastFrame = 0;
            foreach (var agent in _agents.ToArray())
                if (agent.IsActiveAndEnabled) agent.Step(dt);
            return;
        }
        ApplyMovedCutsAndLinks();
        if (_graph != null) ReplanTouchedAgents(_graph);
        foreach (var agent in _agents) agent.CheckRepath(Time.Time);
        RunSearches();
        foreach (var agent in _agents.ToArray())
            if (agent.IsActiveAndEnabled) agent.Step(dt);
    }

    private WorldTime Time => World.Time;

    private void ApplyMovedCutsAndLinks()
    {
        if (_graph == null) return;
        foreach (var cut in _cuts) cut.Sync();
        foreach (var link in _links) link.Sync();
    }

    private void ReplanTouchedAgents(NavGraph graph)
    {
        if (graph.Version == _seenVersion && graph.ScanVersion == _seenScan) return;
        bool rescanned = graph.ScanVersion != _seenScan;
        _seenVersion = graph.Version;
        _seenScan = graph.ScanVersion;
        foreach (var agent in _agents)
        {
            if (!agent.HasDestination || !agent.CanSearch || agent.Graph != null) continue;
            var path = agent.Path;
            if (rescanned || path == null || path.Status != NavPathStatus.Complete || Touches(graph, path))
                RequestPath(agent);
        }
    }

    private static bool Touches(NavGraph graph, NavPath path)
    {
        if (path.GraphVersion == graph.Version) return false;
        foreach (int cell in path.Cells)
            if (graph.ChangedAt(cell) > path.GraphVersion) return true;
        return false;
    }

    private void RunSearches()
    {
        SearchesLastFrame = 0;
        if (_requests.Count == 0) return;
        long budget = (long)(PathBudgetMilliseconds / 1000.0 * Stopwatch.Frequency);
        long started = Stopwatch.GetTimestamp();
        while (_requests.Count > 0)
        {
            var agent = _requests[0];
            _requests.RemoveAt(0);
            if (!agent.IsActiveAndEnabled) continue;
            var graph = agent.Graph ?? _graph;
            var path = graph == null
                ? NavPath.NoPath(agent.FeetPosition, agent.Destination, 0)
                : graph.FindPath(agent.FeetPosition, agent.Destination, agent.PathOptions());
            SearchesLastFrame++;
            agent.ReceivePath(path, Time.Time);
            if (Stopwatch.GetTimestamp() - started > budget) break;
        }
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        _requests.Clear();
        Graph = null;
    }
}
