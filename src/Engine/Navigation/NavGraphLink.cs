using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>How an agent moves along a link.</summary>
public enum NavLinkStyle
{
    /// <summary>Up: climb at the near end, then step off; down: step over, then climb down (ladders).</summary>
    Climb,
    /// <summary>A straight line from end to end (a jump across a gap, a plank).</summary>
    Straight,
}

/// <summary>
/// A connection the grid does not know about, between two points of the graph: a ladder between
/// two floors, a jump. The component <see cref="NavLink"/> keeps one of these in its scene's graph.
/// </summary>
public sealed class NavGraphLink
{
    public NavGraphLink(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
    }

    public Vector3 Start { get; set; }
    public Vector3 End { get; set; }
    /// <summary>Path cost is the link's length times this: above 1 makes agents prefer walking round.</summary>
    public float CostFactor { get; set; } = 1f;
    public bool Bidirectional { get; set; } = true;
    public NavLinkStyle Style { get; set; } = NavLinkStyle.Climb;
    /// <summary>Metres per second along the link.</summary>
    public float TraversalSpeed { get; set; } = 1f;
    /// <summary>What placed the link (the component), for the game's callbacks.</summary>
    public object? Owner { get; set; }

    /// <summary>Where the ends attached to the graph; invalid until the graph has connected the link.</summary>
    public NavPoint StartPoint { get; internal set; } = NavPoint.None;
    public NavPoint EndPoint { get; internal set; } = NavPoint.None;
    public bool IsConnected => StartPoint.IsValid && EndPoint.IsValid;

    internal float Cost(float cellSize) =>
        MathF.Max(0f, CostFactor) * Vector3.Distance(StartPoint.Position, EndPoint.Position) / cellSize;
}

internal readonly record struct NavLinkEdge(int To, NavGraphLink Link, bool Reversed, float Cost);
