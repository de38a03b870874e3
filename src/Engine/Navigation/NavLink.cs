using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A way between two points that the grid does not have: a ladder between two floors, a jump over
/// a gap. The start is the object's position (plus <see cref="StartOffset"/>), the end is
/// <see cref="EndTransform"/> or the object's point <see cref="EndOffset"/>.
/// </summary>
public sealed class NavLink : Component
{
    private NavGraph? _graph;
    private NavGraphLink? _link;

    public Vector3 StartOffset { get; set; }
    public Vector3 EndOffset { get; set; }
    public Transform? EndTransform { get; set; }
    public float CostFactor { get; set; } = 1f;
    public bool Bidirectional { get; set; } = true;
    public NavLinkStyle Style { get; set; } = NavLinkStyle.Climb;
    /// <summary>Metres per second an agent moves along the link.</summary>
    public float TraversalSpeed { get; set; } = 1f;

    public Vector3 StartPoint => Transform.TransformPoint(StartOffset);
    public Vector3 EndPoint => EndTransform?.Position ?? Transform.TransformPoint(EndOffset);
    public NavGraphLink? GraphLink => _link;

    protected internal override void OnEnable() => World.GetOrAddSystem<NavSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<NavSystem>()?.Unregister(this);

    internal void Attach(NavGraph graph)
    {
        Detach();
        _graph = graph;
        _link = new NavGraphLink(StartPoint, EndPoint) { Owner = this };
        CopySettings(_link);
        graph.AddLink(_link);
        if (!_link.IsConnected)
            Log.Warning($"Link '{Name}' from {StartPoint} to {EndPoint} does not reach the navigation graph at both ends");
    }

    internal void Detach()
    {
        if (_graph != null && _link != null) _graph.RemoveLink(_link);
        _graph = null;
        _link = null;
    }

    internal void Sync()
    {
        if (_graph == null || _link == null) return;
        // Cost and direction shape the graph's edges and are read when the link attaches; style and speed any time.
        _link.Style = Style;
        _link.TraversalSpeed = TraversalSpeed;
        Vector3 start = StartPoint, end = EndPoint;
        if (Vector3.DistanceSquared(start, _link.Start) < 1e-4f && Vector3.DistanceSquared(end, _link.End) < 1e-4f) return;
        _link.Start = start;
        _link.End = end;
        _graph.UpdateLink(_link);
    }

    private void CopySettings(NavGraphLink link)
    {
        link.CostFactor = CostFactor;
        link.Bidirectional = Bidirectional;
        link.Style = Style;
        link.TraversalSpeed = TraversalSpeed;
    }
}
