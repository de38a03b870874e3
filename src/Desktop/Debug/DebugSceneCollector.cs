using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using EngineColor = Tiptoe.Engine.Color;

namespace Tiptoe.Desktop.Debug;

/// <summary>
/// Turns the physics and navigation debug data of a world into line batches: <see cref="Scene"/>
/// is drawn against the depth of the 3D view, <see cref="OnTop"/> (agents' paths and steering) over it.
/// </summary>
public sealed class DebugSceneCollector
{
    private static readonly EngineColor SteeringColor = new(1f, 1f, 1f);
    private static readonly EngineColor LinkSteeringColor = new(1f, 0.6f, 0.1f);

    private readonly List<DebugShape> _shapes = new();
    private readonly List<DebugLine> _physicsLines = new();
    private readonly List<NavDebugCell> _nearCells = new();
    private readonly List<DebugCellRect> _nearRects = new();
    private readonly List<NavDebugLine> _nearOutline = new();
    private int _cellsVersion = -1;
    private Vector3 _cellsEye = new(float.MaxValue);

    /// <summary>Colliders and graph cells further than this from the camera are left out.</summary>
    public float Reach { get; set; } = 40f;
    /// <summary>At most this many graph cells; the nearest are kept.</summary>
    public int MaxCells { get; set; } = 20_000;
    /// <summary>The camera may move this far before the near cells are chosen again.</summary>
    public float CellRefreshDistance { get; set; } = 2f;

    public DebugLineBatch Scene { get; } = new();
    public DebugLineBatch OnTop { get; } = new();
    /// <summary>The graph cells near the camera; chosen again only as it moves or the graph changes.</summary>
    public IReadOnlyList<NavDebugCell> NearCells => _nearCells;
    /// <summary><see cref="NearCells"/> merged into rectangles, for drawing.</summary>
    public IReadOnlyList<DebugCellRect> NearRects => _nearRects;
    /// <summary>Grows each time <see cref="NearCells"/> is chosen again.</summary>
    public int NearCellsVersion { get; private set; }

    public void Collect(World world, Vector3 eye)
    {
        Scene.Clear();
        OnTop.Clear();
        if (world.GetSystem<PhysicsWorld>() is { } physics) CollectPhysics(physics, eye);
        if (world.GetSystem<NavSystem>() is { } nav) CollectNavigation(nav.DebugView, eye);
    }

    private void CollectPhysics(PhysicsWorld physics, Vector3 eye)
    {
        _shapes.Clear();
        _physicsLines.Clear();
        PhysicsDebug.CollectShapes(physics, _shapes, Bounds.FromCenterExtents(eye, new Vector3(Reach)));
        PhysicsDebug.CollectLines(physics, _physicsLines);
        foreach (var s in _shapes) AddShape(Scene, s);
        foreach (var l in _physicsLines) Scene.Line(l.From, l.To, l.Color);
    }

    /// <summary>A collider as wire lines in its kind's colour.</summary>
    public static void AddShape(DebugLineBatch batch, in DebugShape s)
    {
        var color = PhysicsDebug.ColorOf(s.Kind);
        switch (s.Shape)
        {
            case ShapeKind.Box: batch.Box(s.Center, s.Rotation, s.HalfExtents, color); break;
            case ShapeKind.Sphere: batch.Sphere(s.Center, s.Radius, color); break;
            default: batch.Capsule(s.PointA, s.PointB, s.Radius, color); break;
        }
    }

    private void CollectNavigation(NavDebugView view, Vector3 eye)
    {
        view.Refresh();
        if (view.GraphVersion != _cellsVersion || Vector3.DistanceSquared(eye, _cellsEye) > CellRefreshDistance * CellRefreshDistance)
        {
            _cellsVersion = view.GraphVersion;
            _cellsEye = eye;
            ChooseNearCells(view.Cells, eye, Reach, MaxCells, _nearCells);
            DebugCellMerger.Merge(_nearCells, view.CellSize, _nearRects);
            NearCellsVersion++;
            _nearOutline.Clear();
            float reach2 = Reach * Reach;
            foreach (var l in view.Outline)
                if (Vector3.DistanceSquared(l.From, eye) <= reach2) _nearOutline.Add(l);
        }
        foreach (var l in _nearOutline) Scene.Line(l.From, l.To, l.Color);
        foreach (var cut in view.Cuts) Scene.Box(cut.Corners, cut.Color);
        foreach (var link in view.Links)
        {
            Scene.Line(link.From, link.To, link.Color);
            Scene.Cross(link.From, 0.3f, link.Color);
            Scene.Cross(link.To, 0.3f, link.Color);
        }
        foreach (var agent in view.Agents)
        {
            OnTop.Polyline(agent.Corners, NavDebugView.PathColor);
            foreach (var corner in agent.Corners) OnTop.Cross(corner, 0.15f, NavDebugView.PathColor);
            var steering = agent.TraversingLink ? LinkSteeringColor : SteeringColor;
            OnTop.Line(agent.Feet, agent.SteeringTarget, steering);
            OnTop.Cross(agent.SteeringTarget, 0.35f, steering);
        }
    }

    /// <summary>Distance steps in which <see cref="ChooseNearCells"/> gives up far cells for the cap.</summary>
    public const int ReachSteps = 256;

    /// <summary>
    /// The cells within <paramref name="reach"/> of the eye. When more than <paramref name="maxCells"/>
    /// qualify, the farthest go first (in steps of a 256th of the reach), so what is kept is a disc
    /// round the eye rather than the first cells in the list.
    /// </summary>
    public static void ChooseNearCells(IReadOnlyList<NavDebugCell> cells, Vector3 eye, float reach, int maxCells, List<NavDebugCell> result)
    {
        result.Clear();
        if (cells.Count == 0 || maxCells <= 0 || !(reach > 0f)) return;
        var perStep = new int[ReachSteps];
        // Each cell's step (-1: out of reach), worked out once for the count and the pick.
        var stepOf = new int[cells.Count];
        float reach2 = reach * reach, scale = ReachSteps / reach;
        for (int i = 0; i < cells.Count; i++)
        {
            float d2 = Vector3.DistanceSquared(cells[i].Center, eye);
            int step = d2 <= reach2 ? Math.Min(ReachSteps - 1, (int)(MathF.Sqrt(d2) * scale)) : -1;
            stepOf[i] = step;
            if (step >= 0) perStep[step]++;
        }
        // Whole steps that fit under the cap; the step that overflows it gives what room is left.
        int total = 0, kept = 0;
        for (; kept < ReachSteps && total + perStep[kept] <= maxCells; kept++) total += perStep[kept];
        int room = maxCells - total;
        for (int i = 0; i < cells.Count; i++)
        {
            int step = stepOf[i];
            if (step < 0 || step > kept) continue;
            if (step == kept) { if (room == 0) continue; room--; }
            result.Add(cells[i]);
        }
    }
}
