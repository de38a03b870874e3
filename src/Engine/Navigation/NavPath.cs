using System.Numerics;

namespace Tiptoe.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination (or the walkable point nearest to it).</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start or the destination is off the graph, or nothing reachable was good enough.</summary>
    NoPath,
}

/// <summary>The result of a path query: its status, its corners, its length and the links it uses.</summary>
public sealed class NavPath
{
    private static readonly Vector3[] NoCorners = Array.Empty<Vector3>();

    internal NavPath(NavPathStatus status, Vector3 start, Vector3 destination, Vector3[] corners, NavGraphLink?[] segmentLinks, int[] cells, int graphVersion)
    {
        Status = status;
        Start = start;
        Destination = destination;
        Corners = corners;
        SegmentLinks = segmentLinks;
        Cells = cells;
        GraphVersion = graphVersion;
        float length = 0f;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        Length = length;
    }

    internal static NavPath NoPath(Vector3 start, Vector3 destination, int graphVersion) =>
        new(NavPathStatus.NoPath, start, destination, NoCorners, Array.Empty<NavGraphLink?>(), Array.Empty<int>(), graphVersion);

    public NavPathStatus Status { get; }
    public bool Found => Status != NavPathStatus.NoPath;
    /// <summary>Where the query started and where it was asked to go.</summary>
    public Vector3 Start { get; }
    public Vector3 Destination { get; }
    /// <summary>The points to walk through, from the start's point on the graph to the path's end.</summary>
    public IReadOnlyList<Vector3> Corners { get; }
    /// <summary>For each segment (corner i to i+1), the link it crosses, or null for walking.</summary>
    public IReadOnlyList<NavGraphLink?> SegmentLinks { get; }
    public float Length { get; }
    public Vector3 EndPoint => Corners.Count > 0 ? Corners[^1] : Destination;
    /// <summary>Cells the path runs over, to tell when a change of the graph touches it.</summary>
    internal int[] Cells { get; }
    internal int GraphVersion { get; }

    public override string ToString() => $"{Status}: {Corners.Count} corners, {Length:0.##} m";
}

/// <summary>How a path query treats its ends.</summary>
public sealed record NavPathOptions
{
    public static readonly NavPathOptions Default = new();

    /// <summary>How far the start may be from the graph.</summary>
    public float MaxStartDistance { get; init; } = 2f;
    /// <summary>How far the destination may be from the graph.</summary>
    public float MaxEndDistance { get; init; } = 10f;
    /// <summary>Give a path to the reachable point nearest an unreachable destination instead of none.</summary>
    public bool AcceptPartial { get; init; } = true;
    /// <summary>Cells a search may expand before it settles for the best it found.</summary>
    public int MaxExpandedCells { get; init; } = 400_000;
    /// <summary>Straighten the grid path into few corners.</summary>
    public bool Smooth { get; init; } = true;
    /// <summary>Search the coarse layer first and hold the fine search to its corridor (off only to compare).</summary>
    internal bool UseCorridor { get; init; } = true;
}
