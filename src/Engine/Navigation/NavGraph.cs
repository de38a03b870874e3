/*
 * Keeps a walkable grid taken from the scanner and layers the changing parts over it: how many
 * cuts cover each cell, the link edges, the region numbers and a coarse block layer. A scan
 * replaces the grid and everything indexed by cell number, then applies the stored cuts and links
 * again. An edit raises the version first, stamps the cells it touches with that number, and
 * raises the event last. Before the first scan, cuts and links are only stored. Nearest-point
 * queries read the grid and cut counts directly, while path searches go to a pathfinder created on
 * demand after each scan.
 */
using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A layered grid of walkable cells: each column of the grid holds one cell per floor found in it,
/// and each cell knows which cell it reaches in each of the eight neighbouring columns. Cuts block
/// cells, links join cells that the grid does not join.
/// </summary>
public sealed class NavGraph
{

    /// <summary>
    /// Read only: the scanner can hand the same result to several graphs, so whatever changes per
    /// graph lives in the arrays beside it.
    /// </summary>
    private NavGraphScanner.Result _grid = new();
    /// <summary>
    /// A count rather than a flag, because cuts may overlap: a cell under two cuts holds 2, and
    /// removing one leaves 1, still blocked.
    /// </summary>
    private ushort[] _cutCount = Array.Empty<ushort>();
    /// <summary>
    /// True for the cells that are keys of _linkEdges, so loops over cells can skip the dictionary
    /// lookup.
    /// </summary>
    private bool[] _hasLinkEdge = Array.Empty<bool>();
    /// <summary>
    /// The Version at which a cut or link last touched each cell; 0 if none has since the scan.
    /// </summary>
    private int[] _changedAt = Array.Empty<int>();
    /// <summary>
    /// Holds good only while _regionsDirty is false; read it through RegionOf, which rebuilds it
    /// when needed.
    /// </summary>
    private int[] _region = Array.Empty<int>();
    private bool _regionsDirty = true;
    private readonly List<NavGraphLink> _links = new();
    private readonly Dictionary<int, List<NavLinkEdge>> _linkEdges = new();
    /// <summary>
    /// For each cell that links lead to, the cells they come from; _linkEdges seen from the far
    /// end.
    /// </summary>
    private readonly Dictionary<int, List<int>> _incomingLinks = new();
    private NavBlocks? _blocks;
    private readonly List<NavGraphCut> _cuts = new();
    private NavPathfinder? _pathfinder;

    public NavGraph(NavGraphSettings settings, INavGeometry geometry)
    {
        settings.Validate();
        Settings = settings;
        Geometry = geometry;
    }

    public NavGraphSettings Settings { get; }
    public INavGeometry Geometry { get; }
    public bool IsScanned { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public float CellSize => Settings.CellSize;
    public int Width => _grid.Width;
    public int Depth => _grid.Depth;
    public int CellCount => _grid.Y.Length;
    /// <summary>Grows with every change of the walkable area (scan, cut, link).</summary>
    public int Version { get; private set; }
    /// <summary>Grows with every scan; cell numbers from an older scan mean nothing.</summary>
    public int ScanVersion { get; private set; }
    public IReadOnlyList<NavGraphLink> Links => _links;
    public IReadOnlyList<NavGraphCut> Cuts => _cuts;
    /// <summary>
    /// Raised at the end of each edit or scan, with Version already raised; edits before the first
    /// scan raise nothing.
    /// </summary>
    public event Action<NavGraph>? Changed;

    /// <summary>Scans the walkable geometry inside the box; cuts and links are applied again.</summary>
    public void Scan(Vector3 min, Vector3 max) => ScanFrom(Geometry, min, max);

    /// <summary>
    /// Scans <paramref name="source"/>, which answers as <see cref="Geometry"/> does (a copy of it
    /// that another thread may read while the game changes the original).
    /// </summary>
    internal void ScanFrom(INavGeometry source, Vector3 min, Vector3 max, int threads = -1)
    {
        // The corners may come in any order; each axis is sorted here.
        BoundsMin = Vector3.Min(min, max);
        BoundsMax = Vector3.Max(min, max);
        _grid = NavGraphScanner.Scan(Settings, source, BoundsMin, BoundsMax, threads);
        // Cell numbers change with the grid, so the per-cell arrays start afresh, and the
        // pathfinder and blocks made for the old grid are dropped.
        _cutCount = new ushort[CellCount];
        _hasLinkEdge = new bool[CellCount];
        _changedAt = new int[CellCount];
        _region = new int[CellCount];
        _pathfinder = null;
        _blocks = null;
        IsScanned = true;
        ScanVersion++;
        Version++;
        foreach (var link in _links) ConnectLink(link);
        // The listed cells belong to the old grid and the counts are already zero, so the list is
        // cleared without counting down as Unrasterize would.
        foreach (var cut in _cuts) { cut.Cells.Clear(); Rasterize(cut); }
        RebuildLinkEdges();
        // Reading the property builds the coarse layer now, once cuts and links are in place,
        // rather than in the first query.
        _ = Blocks;
        Changed?.Invoke(this);
    }

    // Cells.

    public Vector3 CellPosition(int cell)
    {
        // Columns are numbered row by row: with Width 10, column 23 is x 3, z 2, and the half
        // added gives the centre of the square.
        int col = _grid.CellColumn[cell];
        return new Vector3(_grid.OriginX + (col % Width + 0.5f) * CellSize, _grid.Y[cell], _grid.OriginZ + (col / Width + 0.5f) * CellSize);
    }

    public bool IsBlocked(int cell) => _cutCount[cell] != 0;
    internal bool IsBlockedFast(int cell) => _cutCount[cell] != 0;
    internal int ChangedAt(int cell) => _changedAt[cell];
    internal int ColumnOf(int cell) => _grid.CellColumn[cell];
    /// <summary>
    /// A column's cells run from its start up to the next column's start: starts 4 and 6 mean cells
    /// 4 and 5, equal starts mean no floor. They are stored highest first.
    /// </summary>
    internal int ColumnStart(int col) => _grid.ColumnStart[col];
    internal float CellY(int cell) => _grid.Y[cell];
    internal float OriginX => _grid.OriginX;
    internal float OriginZ => _grid.OriginZ;
    /// <summary>
    /// The Raw arrays are the live ones, not copies. A scan puts others in their place, so fetch
    /// them again afterwards, and don't write to those that come from the grid.
    /// </summary>
    internal int[] RawColumnStart => _grid.ColumnStart;
    internal int[] RawCellColumn => _grid.CellColumn;
    internal ushort[] RawCutCount => _cutCount;
    internal bool[] RawHasLinkEdges => _hasLinkEdge;
    /// <summary>Eight neighbour cells per cell (-1 for none), in direction order.</summary>
    internal int[] RawNeighbours => _grid.Neighbours;
    /// <summary>Each cell's column coordinates packed as x | z &lt;&lt; 16.</summary>
    internal int[] RawCellXZ => _grid.CellXZ;

    /// <summary>The cell reached from <paramref name="cell"/> in a direction (0..7: E, N, W, S, NE, NW, SW, SE), or -1.</summary>
    public int Neighbour(int cell, int dir) => _grid.Neighbours[cell * 8 + dir];

    internal bool TryGetLinkEdges(int cell, out List<NavLinkEdge> edges) => _linkEdges.TryGetValue(cell, out edges!);
    internal bool TryGetIncomingLinks(int cell, out List<int> from) => _incomingLinks.TryGetValue(cell, out from!);

    /// <summary>The coarse layer, brought up to date with the cuts.</summary>
    internal NavBlocks Blocks
    {
        get
        {
            // Created on first use after a scan; refreshing on each access lets edits merely mark
            // cells dirty.
            _blocks ??= new NavBlocks(this);
            _blocks.Refresh();
            return _blocks;
        }
    }

    /// <summary>Connected area a cell belongs to, counting links but not cuts; cells of different areas never connect.</summary>
    public int RegionOf(int cell)
    {
        // Rebuilt on demand, so a run of link edits costs one fill. Cuts don't make it stale,
        // since regions ignore them.
        if (_regionsDirty) BuildRegions();
        return _region[cell];
    }

    // Nearest point.

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>. Floors
    /// above the point count double their height difference, so a point in a room finds that room's floor
    /// rather than the ceiling over it.
    /// </summary>
    public bool TryGetNearest(Vector3 p, float maxDistance, out NavPoint point, bool allowBlocked = false, int region = -1)
    {
        point = NavPoint.None;
        // Written as a negated comparison so that NaN is refused along with negative distances.
        if (!IsScanned || CellCount == 0 || !(maxDistance >= 0f)) return false;
        float cs = CellSize;
        float fx = (p.X - _grid.OriginX) / cs, fz = (p.Z - _grid.OriginZ) / cs;
        int pcx = (int)MathF.Floor(fx), pcz = (int)MathF.Floor(fz);
        // From outside the grid start at its nearest column; the ring bound below still holds.
        float outside = MathF.Max(0f, MathF.Max(MathF.Max(-fx, fx - Width), MathF.Max(-fz, fz - Depth))) * cs;
        // The distance to the grid's edge is a lower bound for every cell: at fx = -3 with 0.5 m
        // cells the point is 1.5 m out, so a 1 m search can stop here.
        if (outside > maxDistance) return false;
        pcx = Math.Clamp(pcx, 0, Width - 1);
        pcz = Math.Clamp(pcz, 0, Depth - 1);
        // Starting at the limit makes one comparison serve both as range check and as search for
        // the minimum; a cell exactly at the limit still counts.
        float best = maxDistance;
        int bestCell = -1;
        Vector3 bestPos = default;
        // One ring extra, because the point may lie at the edge of its own cell: ring k can begin
        // as near as (k - 1) cells away.
        int maxRing = (int)MathF.Ceiling(maxDistance / cs) + 1;
        for (int k = 0; k <= maxRing; k++)
        {
            // With 0.5 m cells and a best of 0.7 m, ring 2 can still hold something nearer (from
            // 0.5 m), but ring 3 starts at 1 m and ends the search.
            if (bestCell >= 0 && (k - 1) * cs > best) break;
            for (int cz = pcz - k; cz <= pcz + k; cz++)
            {
                if (cz < 0 || cz >= Depth) continue;
                bool edgeRow = cz == pcz - k || cz == pcz + k;
                // Visits only the ring's outline: its first and last rows in full, the rows
                // between at both ends alone. For k = 2 such a row steps by 4, from pcx - 2 to pcx
                // + 2.
                for (int cx = pcx - k; cx <= pcx + k; cx += edgeRow || k == 0 ? 1 : 2 * k)
                {
                    if (cx < 0 || cx >= Width) continue;
                    int col = cz * Width + cx;
                    float x0 = _grid.OriginX + cx * cs, z0 = _grid.OriginZ + cz * cs;
                    // The nearest spot within the cell's square, so a point already above the cell
                    // keeps its own X and Z instead of jumping to the centre.
                    float qx = Math.Clamp(p.X, x0, x0 + cs), qz = Math.Clamp(p.Z, z0, z0 + cs);
                    float h2 = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z);
                    for (int c = _grid.ColumnStart[col]; c < _grid.ColumnStart[col + 1]; c++)
                    {
                        if (!allowBlocked && _cutCount[c] != 0) continue;
                        if (region >= 0 && RegionOf(c) != region) continue;
                        float dy = _grid.Y[c] - p.Y;
                        // A floor 1.5 m above counts as 3 m and loses to one 2 m below. The limit
                        // applies to this weighted distance too.
                        if (dy > 0f) dy *= 2f;
                        float dist = MathF.Sqrt(h2 + dy * dy);
                        if (dist <= best) { best = dist; bestCell = c; bestPos = new Vector3(qx, _grid.Y[c], qz); }
                    }
                }
            }
        }
        if (bestCell < 0) return false;
        point = new NavPoint(bestPos, bestCell);
        return true;
    }

    /// <summary>The floor height under a point, near <paramref name="p"/>'s own height, or null off the graph.</summary>
    public float? SampleHeight(Vector3 p, float maxVerticalDistance = 1f)
    {
        if (!IsScanned) return null;
        // Looks only in the column the point falls in, and counts blocked cells as floor.
        int cx = (int)MathF.Floor((p.X - _grid.OriginX) / CellSize), cz = (int)MathF.Floor((p.Z - _grid.OriginZ) / CellSize);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return null;
        int col = cz * Width + cx;
        float? best = null;
        for (int c = _grid.ColumnStart[col]; c < _grid.ColumnStart[col + 1]; c++)
        {
            float dy = MathF.Abs(_grid.Y[c] - p.Y);
            // Heights above and below weigh the same here; on a tie the higher floor, met first,
            // stays.
            if (dy <= maxVerticalDistance && (best == null || dy < MathF.Abs(best.Value - p.Y))) best = _grid.Y[c];
        }
        return best;
    }

    // Paths.

    public NavPath FindPath(Vector3 start, Vector3 end, NavPathOptions? options = null)
    {
        if (!IsScanned) return NavPath.NoPath(start, end, Version);
        // Kept between searches and dropped by a scan.
        _pathfinder ??= new NavPathfinder(this);
        return _pathfinder.FindPath(start, end, options ?? NavPathOptions.Default);
    }

    /// <summary>Nodes the last search expanded (for tuning).</summary>
    public int LastSearchExpanded => _pathfinder?.LastExpanded ?? 0;

    // Cuts.

    public NavGraphCut AddCut(Vector3 center, Vector3 halfExtents, Quaternion rotation, object? owner = null)
    {
        var cut = new NavGraphCut { Center = center, HalfExtents = halfExtents, Rotation = rotation, Owner = owner, InGraph = true };
        _cuts.Add(cut);
        // Version goes up before the cells are stamped, so they carry the new number. Without a
        // scan the cut just waits for ScanFrom to apply it.
        if (IsScanned) { Version++; Rasterize(cut); Changed?.Invoke(this); }
        return cut;
    }

    public void MoveCut(NavGraphCut cut, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        // A cut that has been removed stays out; moving it does nothing.
        if (!cut.InGraph) return;
        cut.Center = center;
        cut.HalfExtents = halfExtents;
        cut.Rotation = rotation;
        if (!IsScanned) return;
        Version++;
        // The old cells must be released first: Rasterize appends to the same list, and
        // Unrasterize empties it.
        Unrasterize(cut);
        Rasterize(cut);
        Changed?.Invoke(this);
    }

    public void RemoveCut(NavGraphCut cut)
    {
        if (!cut.InGraph) return;
        // Makes a second removal do nothing, so the counts can't be lowered twice.
        cut.InGraph = false;
        _cuts.Remove(cut);
        if (!IsScanned) return;
        Version++;
        Unrasterize(cut);
        Changed?.Invoke(this);
    }

    private void Unrasterize(NavGraphCut cut)
    {
        // Undoes exactly the cells recorded by Rasterize instead of testing the box again, which
        // is why MoveCut may overwrite the box beforehand.
        foreach (int c in cut.Cells)
        {
            _cutCount[c]--;
            _changedAt[c] = Version;
            _blocks?.MarkCellDirty(c);
        }
        cut.Cells.Clear();
    }

    private void Rasterize(NavGraphCut cut)
    {
        // The box's world bounds pick the columns to look at, then the exact test decides per
        // cell. A box wholly beside the grid gives an empty range.
        float cs = CellSize;
        var corners = cut.Corners();
        Vector3 lo = corners[0], hi = corners[0];
        foreach (var c in corners) { lo = Vector3.Min(lo, c); hi = Vector3.Max(hi, c); }
        int x0 = Math.Max(0, (int)MathF.Floor((lo.X - _grid.OriginX) / cs)), x1 = Math.Min(Width - 1, (int)MathF.Floor((hi.X - _grid.OriginX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((lo.Z - _grid.OriginZ) / cs)), z1 = Math.Min(Depth - 1, (int)MathF.Floor((hi.Z - _grid.OriginZ) / cs));
        // A cell stands for the space an agent needs over it. With a step of 0.3 and a height of
        // 1.8, a floor at 0 is blocked by boxes reaching into -0.3 to 1.8; a beam starting at 2
        // leaves it open.
        float below = Settings.MaxStepHeight, above = Settings.AgentHeight;
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                int col = cz * Width + cx;
                float wx = _grid.OriginX + cx * cs, wz = _grid.OriginZ + cz * cs;
                for (int c = _grid.ColumnStart[col]; c < _grid.ColumnStart[col + 1]; c++)
                {
                    float y = _grid.Y[c];
                    if (y + above < lo.Y || y - below > hi.Y) continue;
                    if (!cut.Overlaps(new Vector3(wx, y - below, wz), new Vector3(wx + cs, y + above, wz + cs))) continue;
                    cut.Cells.Add(c);
                    _cutCount[c]++;
                    _changedAt[c] = Version;
                    _blocks?.MarkCellDirty(c);
                }
            }
    }

    // Links.

    public NavGraphLink AddLink(NavGraphLink link)
    {
        // Adding the same link twice changes nothing; use UpdateLink after moving its ends.
        if (_links.Contains(link)) return link;
        _links.Add(link);
        if (IsScanned) { Version++; ConnectLink(link); MarkLinkChanged(link); RebuildLinkEdges(); Changed?.Invoke(this); }
        return link;
    }

    /// <summary>Re-attaches a link whose ends have moved.</summary>
    public void UpdateLink(NavGraphLink link)
    {
        if (!_links.Contains(link) || !IsScanned) return;
        Version++;
        // Marked twice on purpose: first the cells the link is leaving, then, once reconnected,
        // those it attaches to.
        MarkLinkChanged(link);
        ConnectLink(link);
        MarkLinkChanged(link);
        RebuildLinkEdges();
        Changed?.Invoke(this);
    }

    public void RemoveLink(NavGraphLink link)
    {
        if (!_links.Remove(link)) return;
        // The ends must still be set here, since MarkLinkChanged finds the cells through them;
        // they are cleared afterwards.
        if (IsScanned) { Version++; MarkLinkChanged(link); RebuildLinkEdges(); Changed?.Invoke(this); }
        link.StartPoint = NavPoint.None;
        link.EndPoint = NavPoint.None;
    }

    private void MarkLinkChanged(NavGraphLink link)
    {
        foreach (var p in new[] { link.StartPoint, link.EndPoint })
        {
            if (!p.IsValid) continue;
            _changedAt[p.Cell] = Version;
            _blocks?.MarkCellDirty(p.Cell);
        }
        _regionsDirty = true;
    }

    private void ConnectLink(NavGraphLink link)
    {
        // Blocked cells are accepted, so a link under a cut stays attached and needs no update
        // when the cut goes. An end with no cell within the snap distance becomes None and leaves
        // the link unconnected.
        float snap = Settings.LinkSnapDistance;
        link.StartPoint = TryGetNearest(link.Start, snap, out var a, allowBlocked: true) ? a : NavPoint.None;
        link.EndPoint = TryGetNearest(link.End, snap, out var b, allowBlocked: true) ? b : NavPoint.None;
    }

    private void RebuildLinkEdges()
    {
        foreach (int c in _linkEdges.Keys) _hasLinkEdge[c] = false;
        _linkEdges.Clear();
        _incomingLinks.Clear();
        foreach (var link in _links)
        {
            // Unconnected links stay in _links for a later scan or update but give no edge, nor do
            // links whose ends share a cell.
            if (!link.IsConnected || link.StartPoint.Cell == link.EndPoint.Cell) continue;
            // Measured in cells, not metres: a 3 m link with factor 1 on 0.5 m cells costs 6, the
            // same both ways.
            float cost = link.Cost(CellSize);
            AddEdge(link.StartPoint.Cell, new NavLinkEdge(link.EndPoint.Cell, link, false, cost));
            if (link.Bidirectional) AddEdge(link.EndPoint.Cell, new NavLinkEdge(link.StartPoint.Cell, link, true, cost));
        }
        _regionsDirty = true;
    }

    private void AddEdge(int from, NavLinkEdge edge)
    {
        if (!_linkEdges.TryGetValue(from, out var list)) _linkEdges[from] = list = new List<NavLinkEdge>(1);
        list.Add(edge);
        _hasLinkEdge[from] = true;
        if (!_incomingLinks.TryGetValue(edge.To, out var incoming)) _incomingLinks[edge.To] = incoming = new List<int>(1);
        // Two links between the same cells give two edges, but the source is listed once.
        if (!incoming.Contains(from)) incoming.Add(from);
    }

    private void BuildRegions()
    {
        _regionsDirty = false;
        Array.Fill(_region, -1);
        // Large enough for any fill, because a cell gets its number before it is pushed and so is
        // pushed only once.
        var stack = new int[CellCount];
        var nb = _grid.Neighbours;
        int next = 0;
        for (int seed = 0; seed < CellCount; seed++)
        {
            if (_region[seed] >= 0) continue;
            int id = next++;
            _region[seed] = id;
            int top = 0;
            stack[top++] = seed;
            while (top > 0)
            {
                int c = stack[--top];
                // Straight directions suffice: a diagonal exists only where two straight moves
                // lead to the same cell.
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = nb[c * 8 + dir];
                    if (n >= 0 && _region[n] < 0) { _region[n] = id; stack[top++] = n; }
                }
                if (!_hasLinkEdge[c] || !_linkEdges.TryGetValue(c, out var edges)) continue;
                foreach (var e in edges)
                    if (_region[e.To] < 0) { _region[e.To] = id; stack[top++] = e.To; }
            }
        }
        // Links are one-way at most, so join the regions their far ends fell into.
        bool merged = true;
        // Example: a one-way link leads from A to B, and B's area was filled first as 0. The fill
        // from A gets number 1 and finds B taken, so 1 is rewritten to 0 here. Numbers may
        // therefore have gaps; compare them only for equality.
        while (merged)
        {
            merged = false;
            foreach (var (from, edges) in _linkEdges)
                foreach (var e in edges)
                {
                    // Read anew for each edge, since an earlier merge in the same pass may have
                    // renumbered either end.
                    int a = _region[from], b = _region[e.To];
                    if (a == b) continue;
                    int keep = Math.Min(a, b), drop = Math.Max(a, b);
                    for (int i = 0; i < CellCount; i++) if (_region[i] == drop) _region[i] = keep;
                    merged = true;
                }
        }
    }
}
