/*
 * Finds a route between two coarse nodes and leaves it in Path until the next search overwrites
 * it. The per-node arrays are indexed by node id and reused, with a stamp telling which entries
 * belong to the current search, so one instance can serve only one search at a time.
 */
namespace Tiptoe.Engine.Navigation;

/// <summary>A* over the coarse nodes; keeps the node path of the last search.</summary>
internal sealed class NavCoarseSearch
{
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int _current;
    private readonly PriorityQueue<int, float> _open = new();

    /// <summary>
    /// Runs backwards, from the best node to the start, both included.
    /// </summary>
    public List<int> Path { get; } = new();

    /// <summary>
    /// On failure, best is the expanded node with the lowest estimate to the goal, and Path leads
    /// there.
    /// </summary>
    public bool Search(NavBlocks blocks, int start, int goal, int maxExpanded, out int best)
    {
        int n = blocks.NodeCount;
        if (_g.Length < n)
        {
            _g = new float[n * 2];
            _parent = new int[n * 2];
            _stamp = new int[n * 2];
            _closed = new bool[n * 2];
            // Fresh stamps are zero and the counter becomes 1 below, so no node looks visited.
            _current = 0;
        }
        _current++;
        _open.Clear();
        var goalNode = blocks[goal];
        float H(NavBlocks.Node node) => NavBlocks.OctileXZ(node.RepX - goalNode.RepX, node.RepZ - goalNode.RepZ) * 1.001f;

        Visit(start, 0f, -1);
        _open.Enqueue(start, H(blocks[start]));
        best = start;
        float bestH = float.MaxValue;
        int expanded = 0;
        bool found = false;
        while (_open.TryDequeue(out int c, out _))
        {
            // An improved node is queued again rather than moved, so outdated copies surface here.
            if (_closed[c]) continue;
            _closed[c] = true;
            if (c == goal) { found = true; best = goal; break; }
            if (++expanded > maxExpanded) break;
            var node = blocks[c];
            float h = H(node);
            if (h < bestH) { bestH = h; best = c; }
            foreach (var (to, cost) in node.Edges)
            {
                float ng = _g[c] + cost;
                // With an older stamp, _closed and _g hold leftovers and must not be consulted.
                if (_stamp[to] == _current && (_closed[to] || ng >= _g[to])) continue;
                Visit(to, ng, c);
                _open.Enqueue(to, ng + H(blocks[to]));
            }
        }
        Path.Clear();
        for (int c = best; c >= 0; c = _parent[c]) Path.Add(c);
        return found;
    }

    private void Visit(int node, float g, int parent)
    {
        _stamp[node] = _current;
        _g[node] = g;
        _parent[node] = parent;
        _closed[node] = false;
    }
}
