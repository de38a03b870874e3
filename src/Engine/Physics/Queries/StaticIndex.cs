using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Receives the colliders whose bounds a traversal reaches.</summary>
internal interface IIndexVisitor
{
    /// <summary>Tests one collider; may shrink <paramref name="maxT"/> (ray traversals) and returns false to stop.</summary>
    bool Visit(Collider c, ref float maxT);
}

/// <summary>
/// Bounding volume hierarchy over the colliders that have no body. Built top-down with a binned
/// surface-area heuristic; moves refit the boxes in place, additions and removals rebuild lazily.
/// </summary>
internal sealed class StaticIndex
{
    private struct Node
    {
        public Vector3 Min;
        public int LeftOrFirst;
        public Vector3 Max;
        public int Count; // > 0: leaf holding Count items from LeftOrFirst; 0: children at LeftOrFirst, LeftOrFirst+1
    }

    private const int LeafSize = 2;
    private const int Bins = 12;

    private readonly List<Collider> _colliders = new();
    private Node[] _nodes = new Node[2];
    private int _nodeCount;
    private Collider[] _items = Array.Empty<Collider>();
    private Bounds[] _itemBounds = Array.Empty<Bounds>();
    private Vector3[] _centroids = Array.Empty<Vector3>();
    private bool _needsBuild = true;
    private bool _needsRefit;
    private int _movesSinceBuild;

    public int Count => _colliders.Count;
    public IReadOnlyList<Collider> Colliders => _colliders;
    public int Version { get; private set; }

    public void Add(Collider c)
    {
        c.IndexSlot = _colliders.Count;
        _colliders.Add(c);
        _needsBuild = true;
        Version++;
    }

    public void Remove(Collider c)
    {
        int i = c.IndexSlot;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].IndexSlot = i;
        _colliders.RemoveAt(last);
        c.IndexSlot = -1;
        _needsBuild = true;
        Version++;
    }

    public void Moved()
    {
        _needsRefit = true;
        _movesSinceBuild++;
        Version++;
    }

    private void Prepare()
    {
        // Refitted boxes loosen as things move; rebuild once a good share of the scene has moved.
        if (_needsBuild || _movesSinceBuild > 64 + _colliders.Count / 2) Build();
        else if (_needsRefit) Refit();
    }

    // Traversals.

    public void Ray<T>(Vector3 origin, Vector3 dir, float maxT, ref T visitor) where T : struct, IIndexVisitor
    {
        Prepare();
        if (_nodeCount == 0) return;
        var inv = RayMath.SafeInverse(dir);
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        var nodes = _nodes;
        if (!RayBox(nodes[0], origin, inv, maxT, out _)) return;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (node.Count > 0)
            {
                int end = node.LeftOrFirst + node.Count;
                for (int i = node.LeftOrFirst; i < end; i++)
                {
                    if (!_itemBounds[i].RayHits(origin, inv, maxT, out _)) continue;
                    if (!visitor.Visit(_items[i], ref maxT)) return;
                }
                continue;
            }
            int l = node.LeftOrFirst;
            bool hl = RayBox(nodes[l], origin, inv, maxT, out float tl);
            bool hr = RayBox(nodes[l + 1], origin, inv, maxT, out float tr);
            if (hl && hr)
            {
                // Nearer child on top so it is visited first and shortens the ray for the other.
                if (tl <= tr) { stack[sp++] = l + 1; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = l + 1; }
            }
            else if (hl) stack[sp++] = l;
            else if (hr) stack[sp++] = l + 1;
            if (sp > stack.Length - 2) { Fallback(ref visitor, maxT); return; }
        }
    }

    public void Overlap<T>(in Bounds box, ref T visitor) where T : struct, IIndexVisitor
    {
        Prepare();
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        float dummy = float.MaxValue;
        var nodes = _nodes;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (node.Min.X > box.Max.X || node.Max.X < box.Min.X || node.Min.Y > box.Max.Y || node.Max.Y < box.Min.Y ||
                node.Min.Z > box.Max.Z || node.Max.Z < box.Min.Z) continue;
            if (node.Count > 0)
            {
                int end = node.LeftOrFirst + node.Count;
                for (int i = node.LeftOrFirst; i < end; i++)
                {
                    if (!_itemBounds[i].Intersects(box)) continue;
                    if (!visitor.Visit(_items[i], ref dummy)) return;
                }
                continue;
            }
            if (sp > stack.Length - 2) { Fallback(ref visitor, dummy); return; }
            stack[sp++] = node.LeftOrFirst;
            stack[sp++] = node.LeftOrFirst + 1;
        }
    }

    /// <summary>Every collider in turn, without the hierarchy (the reference the index is measured against).</summary>
    public void BruteForce<T>(ref T visitor, float maxT) where T : struct, IIndexVisitor
    {
        foreach (var c in _colliders)
            if (!visitor.Visit(c, ref maxT)) return;
    }

    private void Fallback<T>(ref T visitor, float maxT) where T : struct, IIndexVisitor
    {
        for (int i = 0; i < _items.Length; i++)
            if (!visitor.Visit(_items[i], ref maxT)) return;
    }

    private static bool RayBox(in Node n, Vector3 o, Vector3 inv, float maxT, out float tEnter)
    {
        var t1 = (n.Min - o) * inv;
        var t2 = (n.Max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tEnter <= tExit;
    }

    // Building.

    private void Build()
    {
        _needsBuild = false;
        _needsRefit = false;
        _movesSinceBuild = 0;
        int n = _colliders.Count;
        if (_items.Length != n)
        {
            _items = new Collider[n];
            _itemBounds = new Bounds[n];
            _centroids = new Vector3[n];
        }
        for (int i = 0; i < n; i++)
        {
            _items[i] = _colliders[i];
            _itemBounds[i] = _colliders[i].Shape.Bounds;
            _centroids[i] = _itemBounds[i].Center;
        }
        if (_nodes.Length < 2 * n + 1) _nodes = new Node[2 * n + 1];
        _nodeCount = 0;
        if (n == 0) return;
        _nodeCount = 1;
        _nodes[0] = new Node { LeftOrFirst = 0, Count = n };
        Span<(int node, int depth)> work = stackalloc (int, int)[128];
        int wp = 0;
        work[wp++] = (0, 0);
        while (wp > 0)
        {
            var (ni, depth) = work[--wp];
            UpdateBounds(ni);
            ref var node = ref _nodes[ni];
            if (node.Count <= LeafSize || depth >= 60) continue;
            if (!Split(ni, out int mid)) continue;
            int first = node.LeftOrFirst, count = node.Count;
            int left = _nodeCount;
            _nodeCount += 2;
            _nodes[left] = new Node { LeftOrFirst = first, Count = mid - first };
            _nodes[left + 1] = new Node { LeftOrFirst = mid, Count = first + count - mid };
            _nodes[ni].LeftOrFirst = left;
            _nodes[ni].Count = 0;
            work[wp++] = (left, depth + 1);
            work[wp++] = (left + 1, depth + 1);
        }
        // Children were pushed before their bounds existed: fix parents bottom-up.
        Refit();
    }

    private void UpdateBounds(int ni)
    {
        ref var node = ref _nodes[ni];
        var b = Bounds.Empty;
        for (int i = node.LeftOrFirst, end = node.LeftOrFirst + node.Count; i < end; i++) b.Encapsulate(_itemBounds[i]);
        node.Min = b.Min;
        node.Max = b.Max;
    }

    private bool Split(int ni, out int mid)
    {
        ref var node = ref _nodes[ni];
        int first = node.LeftOrFirst, count = node.Count;
        mid = first;
        var cb = Bounds.Empty;
        for (int i = first; i < first + count; i++) cb.Encapsulate(_centroids[i]);
        float bestCost = float.MaxValue;
        int bestAxis = -1, bestBin = 0;
        Span<int> binCount = stackalloc int[Bins];
        Span<Bounds> binBox = stackalloc Bounds[Bins];
        Span<float> rightArea = stackalloc float[Bins];
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = Get(cb.Min, axis), hi = Get(cb.Max, axis);
            if (hi - lo < 1e-6f) continue;
            float scale = Bins / (hi - lo);
            for (int b = 0; b < Bins; b++) { binCount[b] = 0; binBox[b] = Bounds.Empty; }
            for (int i = first; i < first + count; i++)
            {
                int b = Math.Min(Bins - 1, (int)((Get(_centroids[i], axis) - lo) * scale));
                binCount[b]++;
                binBox[b].Encapsulate(_itemBounds[i]);
            }
            var acc = Bounds.Empty;
            int accCount = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                acc.Encapsulate(binBox[b]);
                accCount += binCount[b];
                rightArea[b] = accCount == 0 ? 0f : acc.HalfArea * accCount;
            }
            acc = Bounds.Empty;
            accCount = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                acc.Encapsulate(binBox[b]);
                accCount += binCount[b];
                if (accCount == 0 || accCount == count) continue;
                float cost = acc.HalfArea * accCount + rightArea[b + 1];
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestBin = b; }
            }
        }
        if (bestAxis < 0)
        {
            // All centroids coincide: split the list in half.
            mid = first + count / 2;
            return true;
        }
        float lo2 = Get(cb.Min, bestAxis), scale2 = Bins / (Get(cb.Max, bestAxis) - lo2);
        int l = first, r = first + count - 1;
        while (l <= r)
        {
            int b = Math.Min(Bins - 1, (int)((Get(_centroids[l], bestAxis) - lo2) * scale2));
            if (b <= bestBin) l++;
            else
            {
                (_items[l], _items[r]) = (_items[r], _items[l]);
                (_itemBounds[l], _itemBounds[r]) = (_itemBounds[r], _itemBounds[l]);
                (_centroids[l], _centroids[r]) = (_centroids[r], _centroids[l]);
                r--;
            }
        }
        mid = l;
        return mid > first && mid < first + count;
    }

    /// <summary>Re-reads every item's bounds and recomputes the boxes bottom-up (children follow parents in the array).</summary>
    private void Refit()
    {
        _needsRefit = false;
        for (int i = 0; i < _items.Length; i++) _itemBounds[i] = _items[i].Shape.Bounds;
        for (int ni = _nodeCount - 1; ni >= 0; ni--)
        {
            ref var node = ref _nodes[ni];
            if (node.Count > 0) UpdateBounds(ni);
            else
            {
                ref var a = ref _nodes[node.LeftOrFirst];
                ref var b = ref _nodes[node.LeftOrFirst + 1];
                node.Min = Vector3.Min(a.Min, b.Min);
                node.Max = Vector3.Max(a.Max, b.Max);
            }
        }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
