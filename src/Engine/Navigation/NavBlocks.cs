using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The coarse layer over the grid. The grid is split into square blocks of columns; each connected
/// piece of open cells inside a block is one node, and nodes touch where their cells do (or where a
/// link joins them). A search runs on these nodes first, and the fine search is then held to the
/// cells of the nodes it found, which keeps long queries to a few thousand cells. A cut rebuilds
/// only the blocks it touches.
/// </summary>
internal sealed class NavBlocks
{
    public const int BlockSize = 8;
    private static readonly int[] Dx = NavGraphScanner.Dx, Dz = NavGraphScanner.Dz;

    internal sealed class Node
    {
        public int Block;
        public int Representative;
        public int RepX, RepZ;
        public bool Alive;
        public readonly List<int> Cells = new();
        public readonly List<(int to, float cost)> Edges = new();
    }

    private readonly NavGraph _graph;
    private readonly int[] _cellNode;
    private readonly List<Node> _nodes = new();
    private readonly Stack<int> _free = new();
    private readonly List<int>[] _blockNodes;
    private readonly HashSet<int> _dirtyBlocks = new();
    private readonly Stack<int> _stack = new();

    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public NavBlocks(NavGraph graph)
    {
        _graph = graph;
        _cellNode = new int[graph.CellCount];
        Array.Fill(_cellNode, -1);
        BlocksX = (graph.Width + BlockSize - 1) / BlockSize;
        BlocksZ = (graph.Depth + BlockSize - 1) / BlockSize;
        _blockNodes = new List<int>[BlocksX * BlocksZ];
        for (int b = 0; b < _blockNodes.Length; b++) _blockNodes[b] = new List<int>();
        for (int b = 0; b < _blockNodes.Length; b++) RebuildBlock(b);
    }

    public int BlocksX { get; }
    public int BlocksZ { get; }
    public int NodeCount => _nodes.Count;
    public int[] CellNode => _cellNode;
    public Node this[int node] => _nodes[node];

    public int BlockOfColumn(int col) => (col % _graph.Width / BlockSize) + (col / _graph.Width / BlockSize) * BlocksX;

    public void MarkCellDirty(int cell) => _dirtyBlocks.Add(BlockOfColumn(_graph.ColumnOf(cell)));

    public void Refresh()
    {
        if (_dirtyBlocks.Count == 0) return;
        foreach (int b in _dirtyBlocks) RebuildBlock(b);
        _dirtyBlocks.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RebuildBlock(int b)
    {
        var g = _graph;
        // Drop the block's old nodes and every edge that points at them.
        // Coarse edges are kept both ways (a one-way link too: the fine search then finds the way or
        // falls back to a full search), so an old node's edges name every node that points at it.
        foreach (int id in _blockNodes[b])
        {
            var old = _nodes[id];
            foreach (var (to, _) in old.Edges) _nodes[to].Edges.RemoveAll(e => e.to == id);
            foreach (int c in old.Cells) _cellNode[c] = -1;
            old.Cells.Clear();
            old.Edges.Clear();
            old.Alive = false;
            _free.Push(id);
        }
        _blockNodes[b].Clear();

        int bx = b % BlocksX, bz = b / BlocksX;
        int x0 = bx * BlockSize, z0 = bz * BlockSize;
        int x1 = Math.Min(g.Width, x0 + BlockSize), z1 = Math.Min(g.Depth, z0 + BlockSize);
        for (int cz = z0; cz < z1; cz++)
            for (int cx = x0; cx < x1; cx++)
            {
                int col = cz * g.Width + cx;
                for (int seed = g.ColumnStart(col); seed < g.ColumnStart(col + 1); seed++)
                    if (_cellNode[seed] < 0 && !g.IsBlockedFast(seed)) Flood(seed, b, x0, z0, x1, z1);
            }

        foreach (int id in _blockNodes[b]) ConnectNode(id);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Flood(int seed, int block, int x0, int z0, int x1, int z1)
    {
        var g = _graph;
        int id = _free.Count > 0 ? _free.Pop() : NewNode();
        var node = _nodes[id];
        node.Block = block;
        node.Alive = true;
        _blockNodes[block].Add(id);
        _cellNode[seed] = id;
        _stack.Push(seed);
        long sx = 0, sz = 0;
        while (_stack.Count > 0)
        {
            int c = _stack.Pop();
            node.Cells.Add(c);
            int col = g.ColumnOf(c);
            sx += col % g.Width;
            sz += col / g.Width;
            for (int dir = 0; dir < 4; dir++)
            {
                int n = g.Neighbour(c, dir);
                if (n < 0 || _cellNode[n] >= 0 || g.IsBlockedFast(n)) continue;
                int ncol = g.ColumnOf(n), nx = ncol % g.Width, nz = ncol / g.Width;
                if (nx < x0 || nx >= x1 || nz < z0 || nz >= z1) continue;
                _cellNode[n] = id;
                _stack.Push(n);
            }
        }
        // The representative is the member cell nearest the piece's centre.
        float mx = (float)sx / node.Cells.Count, mz = (float)sz / node.Cells.Count;
        float best = float.MaxValue;
        foreach (int c in node.Cells)
        {
            int col = g.ColumnOf(c);
            float dx = col % g.Width - mx, dz = col / g.Width - mz, d = dx * dx + dz * dz;
            if (d < best) { best = d; node.Representative = c; node.RepX = col % g.Width; node.RepZ = col / g.Width; }
        }
    }

    private int NewNode()
    {
        _nodes.Add(new Node());
        return _nodes.Count - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ConnectNode(int id)
    {
        var g = _graph;
        var node = _nodes[id];
        foreach (int c in node.Cells)
        {
            for (int dir = 0; dir < 4; dir++)
            {
                int n = g.Neighbour(c, dir);
                if (n < 0) continue;
                int other = _cellNode[n];
                if (other >= 0 && other != id) Join(id, other, Distance(node, _nodes[other]), both: true);
            }
            if (!g.RawHasLinkEdges[c] || !g.TryGetLinkEdges(c, out var edges)) continue;
            foreach (var e in edges)
            {
                int other = _cellNode[e.To];
                if (other < 0 || other == id) continue;
                float cost = Octile(node.RepX, node.RepZ, g.ColumnOf(c)) + e.Cost + Octile(_nodes[other].RepX, _nodes[other].RepZ, g.ColumnOf(e.To));
                Join(id, other, cost, both: true);
            }
        }
        // Links that arrive here from other blocks.
        foreach (int c in node.Cells)
            if (g.TryGetIncomingLinks(c, out var incoming))
                foreach (int from in incoming)
                {
                    int other = _cellNode[from];
                    if (other < 0 || other == id || !g.TryGetLinkEdges(from, out var edges)) continue;
                    foreach (var e in edges)
                        if (e.To == c)
                            Join(other, id, Octile(_nodes[other].RepX, _nodes[other].RepZ, g.ColumnOf(from)) + e.Cost + Octile(node.RepX, node.RepZ, g.ColumnOf(c)), both: true);
                }
    }

    private void Join(int a, int b, float cost, bool both)
    {
        AddEdge(a, b, cost);
        if (both) AddEdge(b, a, cost);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddEdge(int from, int to, float cost)
    {
        var edges = _nodes[from].Edges;
        for (int i = 0; i < edges.Count; i++)
            if (edges[i].to == to)
            {
                if (cost < edges[i].cost) edges[i] = (to, cost);
                return;
            }
        edges.Add((to, cost));
    }

    private float Distance(Node a, Node b) => OctileXZ(a.RepX - b.RepX, a.RepZ - b.RepZ);

    private float Octile(int x, int z, int col) => OctileXZ(x - col % _graph.Width, z - col / _graph.Width);

    public static float OctileXZ(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (1.41421356f - 2f) * Math.Min(dx, dz);
    }
}
