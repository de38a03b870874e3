/*
 * Finds the cheapest walkable way between two points of a navigation graph and returns it as a
 * smoothed path. FindPath snaps both ends to cells, moves the goal if it is out of reach, lets
 * PlanCorridor mark the coarse nodes worth visiting, runs Search over the cells, and passes the
 * chain that Reconstruct collects to NavPathSmoother. Search, Relax and the heap methods share the
 * node records and heap arrays, and the parents they leave behind hold until the next Search.
 * Because queries reuse these buffers, one must finish before another starts on the same instance.
 */
using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A* over the layered grid: eight neighbours (diagonals only where both straight moves are open),
/// links as extra edges, the octile distance as the estimate, a binary heap for the open list, and
/// search arrays that are stamped rather than cleared between queries.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;
    // A slightly inflated estimate breaks ties toward the goal; paths stay within 0.1 % of optimal.
    private const float TieBreak = 1.001f;
    private const byte NoLink = NavGraphScanner.NoLink;

    private readonly NavGraph _graph;
    // One entry per cell, together so a visit touches one cache line.
    private struct Node
    {
        public float G;
        /// <summary>
        /// Cell this one was reached from; -1 at the start cell, which ends the walk back in
        /// Reconstruct.
        /// </summary>
        public int Parent;
        /// <summary>
        /// The other fields count only while this equals _stamp; otherwise they are left over from
        /// an earlier search.
        /// </summary>
        public int Stamp;
        /// <summary>
        /// Slot in the heap arrays, so DecreaseKey needs no lookup; -1 once the cell is popped.
        /// </summary>
        public int HeapPos;
    }

    private readonly Node[] _nodes;
    /// <summary>
    /// Parallel to _heapF: slot i holds a cell and its f. A cell is queued at most once, so the
    /// cell count bounds the size.
    /// </summary>
    private readonly int[] _heapCell;
    private readonly float[] _heapF;
    /// <summary>
    /// Keyed by the cell a link leads to, and only while the best known way into that cell is the
    /// link.
    /// </summary>
    private readonly Dictionary<int, NavLinkEdge> _arrivedByLink = new();
    private readonly int[] _dcol = new int[8];
    private readonly float[] _cost = { 1, 1, 1, 1, Sqrt2, Sqrt2, Sqrt2, Sqrt2 };
    private readonly List<int> _cells = new();
    private int _count;
    private int _stamp;
    private NavCoarseSearch? _coarse;
    /// <summary>
    /// Indexed by coarse node; a node belongs to the corridor when its entry equals _corridorStamp.
    /// </summary>
    private int[] _corridor = Array.Empty<int>();
    private int[] _cellNode = Array.Empty<int>();
    private int _corridorStamp;
    private int _goalX, _goalZ;

    public NavPathfinder(NavGraph graph)
    {
        _graph = graph;
        int n = graph.CellCount;
        _nodes = new Node[n];
        _heapCell = new int[n + 1];
        _heapF = new float[n + 1];
        for (int dir = 0; dir < 8; dir++) _dcol[dir] = NavGraphScanner.Dx[dir] + NavGraphScanner.Dz[dir] * graph.Width;
    }

    /// <summary>
    /// Cells counted by the latest Search, so a fallback run replaces the corridor run's figure,
    /// and a query that returns before searching leaves it unchanged.
    /// </summary>
    public int LastExpanded { get; private set; }

    public NavPath FindPath(Vector3 start, Vector3 end, NavPathOptions options)
    {
        var g = _graph;
        if (!g.TryGetNearest(start, options.MaxStartDistance, out var s) ||
            !g.TryGetNearest(end, options.MaxEndDistance, out var e))
            return NavPath.NoPath(start, end, g.Version);

        bool partial = false;
        // Different regions mean no way through, so the end is replaced by the nearest point in
        // the start's region, looked for within the diagonal of the graph's bounds.
        if (g.RegionOf(s.Cell) != g.RegionOf(e.Cell))
        {
            if (!options.AcceptPartial) return NavPath.NoPath(start, end, g.Version);
            float far = Vector3.Distance(g.BoundsMin, g.BoundsMax);
            if (!g.TryGetNearest(end, far, out e, region: g.RegionOf(s.Cell))) return NavPath.NoPath(start, end, g.Version);
            partial = true;
        }

        int goal = e.Cell;
        bool coarsePartial = false;
        bool restricted = options.UseCorridor && PlanCorridor(s.Cell, ref goal, options.MaxExpandedCells, out coarsePartial);
        if (coarsePartial)
        {
            if (!options.AcceptPartial) return NavPath.NoPath(start, end, g.Version);
            // PlanCorridor has moved the goal to another cell, so the end point must move with it
            // or the path would finish at the old position.
            e = new NavPoint(g.CellPosition(goal), goal);
            partial = true;
        }
        bool found = Search(s.Cell, e.Cell, options.MaxExpandedCells, restricted, out int reached);
        // The corridor always holds a way; should a one-way link break that, search everywhere.
        if (!found && restricted) found = Search(s.Cell, e.Cell, options.MaxExpandedCells, false, out reached);
        if (!found)
        {
            if (!options.AcceptPartial) return NavPath.NoPath(start, end, g.Version);
            // Settles for the cell with the lowest estimate that the last search expanded;
            // Reconstruct can follow its parents because that search set them.
            e = new NavPoint(g.CellPosition(reached), reached);
            partial = true;
        }
        Reconstruct(e.Cell);
        var status = partial ? NavPathStatus.Partial : NavPathStatus.Complete;
        return NavPathSmoother.Build(g, status, start, end, s.Position, e.Position, _cells, _arrivedByLink, options.Smooth);
    }

    /// <summary>
    /// Searches the coarse layer and stamps the nodes of its path as the corridor. When the goal's node
    /// cannot be reached (a cut), the goal becomes the cell, in the reachable node nearest the goal, nearest to it.
    /// </summary>
    private bool PlanCorridor(int start, ref int goal, int maxExpanded, out bool partial)
    {
        partial = false;
        var blocks = _graph.Blocks;
        int from = blocks.CellNode[start], to = blocks.CellNode[goal];
        // A cell without a coarse node cannot be planned for; returning false makes the caller
        // search the whole grid.
        if (from < 0 || to < 0) return false;
        _coarse ??= new NavCoarseSearch();
        bool reached = _coarse.Search(blocks, from, to, maxExpanded, out int bestNode);
        if (!reached)
        {
            partial = true;
            var goalCol = _graph.ColumnOf(goal);
            int gx = goalCol % _graph.Width, gz = goalCol / _graph.Width;
            float best = float.MaxValue;
            foreach (int c in blocks[bestNode].Cells)
            {
                int col = _graph.ColumnOf(c);
                float d = NavBlocks.OctileXZ(col % _graph.Width - gx, col / _graph.Width - gz);
                if (d < best) { best = d; goal = c; }
            }
        }
        _corridorStamp++;
        // A new array holds zeros and the stamp is already at least 1, so no node joins the
        // corridor by accident.
        if (_corridor.Length < blocks.NodeCount) _corridor = new int[blocks.NodeCount * 2];
        foreach (int node in _coarse.Path) _corridor[node] = _corridorStamp;
        _cellNode = blocks.CellNode;
        return true;
    }

    /// <summary>
    /// Returns true when the goal is popped, not when it is first seen, since a cheaper way may
    /// still turn up while it waits in the heap. On failure, best is the expanded cell with the
    /// lowest estimate to the goal.
    /// </summary>
    private bool Search(int start, int goal, int maxExpanded, bool restricted, out int best)
    {
        var g = _graph;
        var corridor = _corridor;
        int corridorStamp = _corridorStamp;
        // Inside a corridor the coarse layer's cell table already marks cut cells (node -1).
        var cellNode = _cellNode;
        var neighbours = g.RawNeighbours;
        var cellXZ = g.RawCellXZ;
        var cut = g.RawCutCount;
        var hasLinks = g.RawHasLinkEdges;
        NextStamp();
        _arrivedByLink.Clear();
        // Cell coordinates are packed with x in the low 16 bits and z above: x 3, z 2 is 131075.
        _goalX = cellXZ[goal] & 0xFFFF;
        _goalZ = cellXZ[goal] >> 16;
        _count = 0;
        bool anyCuts = g.Cuts.Count > 0;

        _nodes[start] = new Node { G = 0f, Parent = -1, Stamp = _stamp, HeapPos = -1 };
        float startH = Estimate(cellXZ[start] & 0xFFFF, cellXZ[start] >> 16);
        Push(start, startH);
        best = start;
        float bestH = startH;
        int expanded = 0;

        while (_count > 0)
        {
            int c = Pop();
            if (c == goal) { LastExpanded = expanded; best = goal; return true; }
            if (++expanded > maxExpanded) break;
            int cx = cellXZ[c] & 0xFFFF, cz = cellXZ[c] >> 16;
            float gc = _nodes[c].G;
            float hc = Estimate(cx, cz);
            if (hc < bestH) { bestH = hc; best = c; }
            // Each cell owns eight consecutive entries, so cell 5 uses 40 to 47; directions 0 to 3
            // are straight, 4 to 7 diagonal.
            int baseIndex = c * 8;
            for (int dir = 0; dir < 8; dir++)
            {
                int n = neighbours[baseIndex + dir];
                if (n < 0) continue;
                if (restricted)
                {
                    int node = cellNode[n];
                    if (node < 0 || corridor[node] != corridorStamp) continue;
                }
                else if (cut[n] != 0) continue;
                // A cut on either straight cell beside a diagonal closes it, or the path would
                // slip past the cut's corner.
                if (dir >= 4 && anyCuts &&
                    (cut[neighbours[baseIndex + NavGraphScanner.DiagA[dir]]] != 0 || cut[neighbours[baseIndex + NavGraphScanner.DiagB[dir]]] != 0))
                    continue;
                Relax(n, c, gc + _cost[dir], cx + NavGraphScanner.Dx[dir], cz + NavGraphScanner.Dz[dir], false, default(NavLinkEdge));
            }
            if (hasLinks[c] && g.TryGetLinkEdges(c, out var edges))
                foreach (var edge in edges)
                {
                    // Must come before the corridor test, because a cut cell's node is -1 and
                    // would index outside the array.
                    if (cut[edge.To] != 0) continue;
                    if (restricted && corridor[cellNode[edge.To]] != corridorStamp) continue;
                    Relax(edge.To, c, gc + edge.Cost, cellXZ[edge.To] & 0xFFFF, cellXZ[edge.To] >> 16, true, in edge);
                }
        }
        LastExpanded = expanded;
        return false;
    }

    /// <summary>
    /// Records a cheaper way into n. Gains below 1e-5 are ignored as rounding noise, and a cell
    /// already popped is queued again if it improves.
    /// </summary>
    private void Relax(int n, int from, float ng, int nx, int nz, bool viaLink, in NavLinkEdge edge)
    {
        ref var node = ref _nodes[n];
        if (node.Stamp == _stamp)
        {
            if (ng >= node.G - 1e-5f) return;
            node.G = ng;
            node.Parent = from;
            float f = ng + Estimate(nx, nz);
            if (node.HeapPos >= 0) DecreaseKey(node.HeapPos, f);
            else Push(n, f);
        }
        else
        {
            node.Stamp = _stamp;
            node.G = ng;
            node.Parent = from;
            Push(n, ng + Estimate(nx, nz));
        }
        // Keeps the link record in step with the parent: a walked arrival that beats a link must
        // erase it, or the smoother would draw a link there.
        if (viaLink) _arrivedByLink[n] = edge;
        else if (_arrivedByLink.Count > 0) _arrivedByLink.Remove(n);
    }

    private float Estimate(int x, int z)
    {
        int dx = Math.Abs(x - _goalX), dz = Math.Abs(z - _goalZ);
        int lo = Math.Min(dx, dz);
        // Diagonal steps cover the shorter axis: for dx 5, dz 2 this is 7 - 0.586 * 2 = 5.828,
        // three straight and two diagonal moves, before the tie-break factor.
        return (dx + dz + (Sqrt2 - 2f) * lo) * TieBreak;
    }

    private void Reconstruct(int goal)
    {
        _cells.Clear();
        for (int c = goal; c >= 0; c = _nodes[c].Parent) _cells.Add(c);
        _cells.Reverse();
        // Keep only the link arrivals that lie on this path.
        if (_arrivedByLink.Count == 0) return;
        var keep = new List<KeyValuePair<int, NavLinkEdge>>();
        for (int i = 1; i < _cells.Count; i++)
            if (_arrivedByLink.TryGetValue(_cells[i], out var edge)) keep.Add(new(_cells[i], edge));
        _arrivedByLink.Clear();
        foreach (var kv in keep) _arrivedByLink[kv.Key] = kv.Value;
    }

    /// <summary>
    /// One increment makes all node records stale. Before the counter can overflow, the records are
    /// zeroed and it restarts at 1, because 0 marks an untouched record.
    /// </summary>
    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_nodes);
            _stamp = 1;
        }
    }

    // Binary heap on f; _heapPos is -1 for cells not in the heap.

    private void Push(int cell, float f)
    {
        int i = _count++;
        _heapCell[i] = cell;
        _heapF[i] = f;
        _nodes[cell].HeapPos = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = _heapCell[0];
        _nodes[top].HeapPos = -1;
        int last = --_count;
        // With nothing left there is no last entry to move to the root.
        if (last > 0)
        {
            _heapCell[0] = _heapCell[last];
            _heapF[0] = _heapF[last];
            _nodes[_heapCell[0]].HeapPos = 0;
            SiftDown(0);
        }
        return top;
    }

    private void DecreaseKey(int i, float f)
    {
        _heapF[i] = f;
        SiftUp(i);
    }

    /// <summary>
    /// Parents slide down into the gap and the cell is written once at the end; slot 6 compares
    /// with slot 2.
    /// </summary>
    private void SiftUp(int i)
    {
        int cell = _heapCell[i];
        float f = _heapF[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heapCell[i] = _heapCell[p];
            _heapF[i] = _heapF[p];
            _nodes[_heapCell[i]].HeapPos = i;
            i = p;
        }
        _heapCell[i] = cell;
        _heapF[i] = f;
        _nodes[cell].HeapPos = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heapCell[i];
        float f = _heapF[i];
        // Slots from half on have no children: with 5 entries only slots 0 and 1 do.
        int half = _count >> 1;
        while (i < half)
        {
            int child = 2 * i + 1;
            if (child + 1 < _count && _heapF[child + 1] < _heapF[child]) child++;
            if (_heapF[child] >= f) break;
            _heapCell[i] = _heapCell[child];
            _heapF[i] = _heapF[child];
            _nodes[_heapCell[i]].HeapPos = i;
            i = child;
        }
        _heapCell[i] = cell;
        _heapF[i] = f;
        _nodes[cell].HeapPos = i;
    }
}
