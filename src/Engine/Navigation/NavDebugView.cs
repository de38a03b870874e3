using System.Numerics;

namespace Tiptoe.Engine.Navigation;

public readonly record struct NavDebugCell(Vector3 Center, bool Blocked);
public readonly record struct NavDebugLine(Vector3 From, Vector3 To, Color Color);
public readonly record struct NavDebugBox(Vector3[] Corners, Color Color);
public readonly record struct NavDebugAgent(string Name, Vector3 Feet, Vector3 SteeringTarget, Vector3[] Corners, NavPathStatus? Status, bool TraversingLink);

/// <summary>
/// What the debug overlay draws of the navigation: the walkable cells (and the outline of the
/// walkable area), the cuts, the links and each agent's path. Graph parts are rebuilt only when the
/// graph changes, so a host can keep its merged mesh of the cells until <see cref="GraphVersion"/> grows.
/// </summary>
public sealed class NavDebugView
{
    public static readonly Color WalkableColor = new(0.2f, 0.75f, 0.9f, 0.35f);
    public static readonly Color BlockedColor = new(0.95f, 0.25f, 0.2f, 0.55f);
    public static readonly Color OutlineColor = new(0.1f, 0.5f, 0.7f);
    public static readonly Color LinkColor = new(1f, 0.6f, 0.1f);
    public static readonly Color BrokenLinkColor = new(0.6f, 0.1f, 0.6f);
    public static readonly Color CutColor = new(0.95f, 0.2f, 0.2f);
    public static readonly Color PathColor = new(1f, 0.95f, 0.2f);

    private readonly NavSystem _system;
    private NavGraph? _graph;
    private int _version = -1;

    public NavDebugView(NavSystem system) => _system = system;

    /// <summary>Above this many cells only the outline is given (a mesh of every cell would not pay).</summary>
    public int MaxCells { get; set; } = 60_000;
    /// <summary>Lift over the floor so the overlay does not fight with it.</summary>
    public float Lift { get; set; } = 0.03f;

    public int GraphVersion { get; private set; }
    public float CellSize { get; private set; }
    public IReadOnlyList<NavDebugCell> Cells { get; private set; } = Array.Empty<NavDebugCell>();
    public IReadOnlyList<NavDebugLine> Outline { get; private set; } = Array.Empty<NavDebugLine>();
    public IReadOnlyList<NavDebugBox> Cuts { get; private set; } = Array.Empty<NavDebugBox>();
    public IReadOnlyList<NavDebugLine> Links { get; private set; } = Array.Empty<NavDebugLine>();
    public IReadOnlyList<NavDebugAgent> Agents { get; private set; } = Array.Empty<NavDebugAgent>();

    /// <summary>Brings the view up to date; call once per drawn frame while the overlay is on.</summary>
    public void Refresh()
    {
        var graph = _system.ReadyGraph;
        if (graph != _graph || (graph != null && graph.Version != _version)) RebuildGraphParts(graph);
        var agents = new List<NavDebugAgent>(_system.Agents.Count);
        foreach (var a in _system.Agents)
        {
            var corners = a.Path?.Corners.Select(c => c + new Vector3(0, Lift * 2, 0)).ToArray() ?? Array.Empty<Vector3>();
            agents.Add(new NavDebugAgent(a.Name, a.FeetPosition, a.SteeringTarget, corners, a.Path?.Status, a.TraversingLink));
        }
        Agents = agents;
    }

    private void RebuildGraphParts(NavGraph? graph)
    {
        _graph = graph;
        _version = graph?.Version ?? -1;
        GraphVersion++;
        if (graph == null || !graph.IsScanned)
        {
            Cells = Array.Empty<NavDebugCell>();
            Outline = Array.Empty<NavDebugLine>();
            Cuts = Array.Empty<NavDebugBox>();
            Links = Array.Empty<NavDebugLine>();
            return;
        }
        CellSize = graph.CellSize;
        var lift = new Vector3(0, Lift, 0);
        float h = graph.CellSize / 2f;
        var cells = new List<NavDebugCell>(Math.Min(graph.CellCount, MaxCells));
        var outline = new List<NavDebugLine>();
        // Side of a cell per straight direction (E, N, W, S) as two corner offsets.
        var sides = new (Vector3 a, Vector3 b)[]
        {
            (new(h, 0, -h), new(h, 0, h)), (new(-h, 0, h), new(h, 0, h)),
            (new(-h, 0, -h), new(-h, 0, h)), (new(-h, 0, -h), new(h, 0, -h)),
        };
        for (int c = 0; c < graph.CellCount; c++)
        {
            var center = graph.CellPosition(c) + lift;
            if (graph.CellCount <= MaxCells) cells.Add(new NavDebugCell(center, graph.IsBlocked(c)));
            for (int dir = 0; dir < 4; dir++)
                if (graph.Neighbour(c, dir) < 0)
                    outline.Add(new NavDebugLine(center + sides[dir].a, center + sides[dir].b, OutlineColor));
        }
        Cells = cells;
        Outline = outline;
        Cuts = graph.Cuts.Select(cut => new NavDebugBox(cut.Corners(), CutColor)).ToArray();
        Links = graph.Links.Select(l => l.IsConnected
            ? new NavDebugLine(l.StartPoint.Position + lift, l.EndPoint.Position + lift, LinkColor)
            : new NavDebugLine(l.Start, l.End, BrokenLinkColor)).ToArray();
    }
}
