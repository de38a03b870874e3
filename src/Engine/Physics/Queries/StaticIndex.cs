using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tiptoe.Engine.Physics;

/// <summary>Receives the colliders whose bounds a traversal reaches.</summary>
internal interface IIndexVisitor
{
    /// <summary>Tests one collider; may shrink <paramref name="maxT"/> (ray traversals) and returns false to stop.</summary>
    bool Visit(Collider c, ref float maxT);
}

/// <summary>
/// Bounding volume hierarchy over the colliders that have no body: built as a binary tree with a
/// binned surface-area heuristic, then collapsed to four children per node so one node load tests
/// four boxes at once. Moves refit the boxes in place; additions and removals rebuild lazily.
/// </summary>
internal sealed class StaticIndex
{
    private struct BinaryNode
    {
        public Bounds Box;
        public int LeftOrFirst;
        public int Count; // > 0: leaf with Count items from LeftOrFirst; 0: children at LeftOrFirst, LeftOrFirst + 1
    }

    /// <summary>Four child boxes in lanes. A lane is a wide node (Count 0), a leaf (Count items from Child) or empty (Count -1).</summary>
    private struct WideNode
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public Vector128<int> Child, Count;
    }

    private const int LeafSize = 2;
    private const int Bins = 12;

    private readonly List<Collider> _colliders = new();
    private BinaryNode[] _binary = new BinaryNode[2];
    private int _binaryCount;
    private WideNode[] _wide = new WideNode[1];
    private int _wideCount;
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

    [SkipLocalsInit]
    public void Ray<T>(Vector3 origin, Vector3 dir, float maxT, ref T visitor) where T : struct, IIndexVisitor
    {
        Prepare();
        if (_wideCount == 0) return;
        var inv = RayMath.SafeInverse(dir);
        var ox = Vector128.Create(origin.X);
        var oy = Vector128.Create(origin.Y);
        var oz = Vector128.Create(origin.Z);
        var ix = Vector128.Create(inv.X);
        var iy = Vector128.Create(inv.Y);
        var iz = Vector128.Create(inv.Z);
        Span<int> stack = stackalloc int[96];
        Span<float> stackT = stackalloc float[96];
        int sp = 0;
        stack[sp] = 0;
        stackT[sp++] = 0f;
        var wide = _wide;
        var items = _items;
        var itemBounds = _itemBounds;
        while (sp > 0)
        {
            sp--;
            if (stackT[sp] > maxT) continue;
            ref var n = ref wide[stack[sp]];
            var t1 = (n.MinX - ox) * ix;
            var t2 = (n.MaxX - ox) * ix;
            var enter = Vector128.MinNative(t1, t2);
            var exit = Vector128.MaxNative(t1, t2);
            t1 = (n.MinY - oy) * iy;
            t2 = (n.MaxY - oy) * iy;
            enter = Vector128.MaxNative(enter, Vector128.MinNative(t1, t2));
            exit = Vector128.MinNative(exit, Vector128.MaxNative(t1, t2));
            t1 = (n.MinZ - oz) * iz;
            t2 = (n.MaxZ - oz) * iz;
            enter = Vector128.MaxNative(Vector128.MaxNative(enter, Vector128.MinNative(t1, t2)), Vector128<float>.Zero);
            exit = Vector128.MinNative(Vector128.MinNative(exit, Vector128.MaxNative(t1, t2)), Vector128.Create(maxT));
            var hit = Vector128.LessThanOrEqual(enter, exit).AsInt32() & Vector128.GreaterThanOrEqual(n.Count, Vector128<int>.Zero);
            uint mask = hit.ExtractMostSignificantBits();
            if (mask == 0) continue;

            // Leaves now (they may shorten the ray); inner nodes go on the stack, farthest first.
            int pushed = 0;
            int start = sp;
            for (int lane = 0; lane < 4; lane++)
            {
                if ((mask & (1u << lane)) == 0) continue;
                int count = n.Count.GetElement(lane);
                int child = n.Child.GetElement(lane);
                float t = enter.GetElement(lane);
                if (count > 0)
                {
                    if (t > maxT) continue;
                    for (int i = child, end = child + count; i < end; i++)
                    {
                        if (!itemBounds[i].RayHits(origin, inv, maxT, out _)) continue;
                        if (!visitor.Visit(items[i], ref maxT)) return;
                    }
                    continue;
                }
                // Insert keeping the slice [start, sp) sorted by decreasing entry distance.
                int k = sp++;
                while (k > start && stackT[k - 1] < t)
                {
                    stack[k] = stack[k - 1];
                    stackT[k] = stackT[k - 1];
                    k--;
                }
                stack[k] = child;
                stackT[k] = t;
                pushed++;
            }
            if (sp > stack.Length - 4) { Fallback(ref visitor, maxT); return; }
        }
    }

    [SkipLocalsInit]
    public void Overlap<T>(in Bounds box, ref T visitor) where T : struct, IIndexVisitor
    {
        Prepare();
        if (_wideCount == 0) return;
        var qMinX = Vector128.Create(box.Min.X);
        var qMinY = Vector128.Create(box.Min.Y);
        var qMinZ = Vector128.Create(box.Min.Z);
        var qMaxX = Vector128.Create(box.Max.X);
        var qMaxY = Vector128.Create(box.Max.Y);
        var qMaxZ = Vector128.Create(box.Max.Z);
        Span<int> stack = stackalloc int[96];
        int sp = 0;
        stack[sp++] = 0;
        float dummy = float.MaxValue;
        var wide = _wide;
        while (sp > 0)
        {
            ref var n = ref wide[stack[--sp]];
            var hit = (Vector128.LessThanOrEqual(n.MinX, qMaxX) & Vector128.GreaterThanOrEqual(n.MaxX, qMinX) &
                       Vector128.LessThanOrEqual(n.MinY, qMaxY) & Vector128.GreaterThanOrEqual(n.MaxY, qMinY) &
                       Vector128.LessThanOrEqual(n.MinZ, qMaxZ) & Vector128.GreaterThanOrEqual(n.MaxZ, qMinZ)).AsInt32()
                      & Vector128.GreaterThanOrEqual(n.Count, Vector128<int>.Zero);
            uint mask = hit.ExtractMostSignificantBits();
            for (int lane = 0; lane < 4 && mask != 0; lane++)
            {
                if ((mask & (1u << lane)) == 0) continue;
                int count = n.Count.GetElement(lane);
                int child = n.Child.GetElement(lane);
                if (count == 0)
                {
                    stack[sp++] = child;
                    continue;
                }
                for (int i = child, end = child + count; i < end; i++)
                {
                    if (!_itemBounds[i].Intersects(box)) continue;
                    if (!visitor.Visit(_items[i], ref dummy)) return;
                }
            }
            if (sp > stack.Length - 4) { Fallback(ref visitor, dummy); return; }
        }
    }

    /// <summary>
    /// Every collider in turn with a bounds test first, without the hierarchy: the reference the
    /// index is measured against.
    /// </summary>
    public void BruteForceRay<T>(Vector3 origin, Vector3 dir, float maxT, ref T visitor) where T : struct, IIndexVisitor
    {
        var inv = RayMath.SafeInverse(dir);
        foreach (var c in _colliders)
        {
            if (!c.Shape.Bounds.RayHits(origin, inv, maxT, out _)) continue;
            if (!visitor.Visit(c, ref maxT)) return;
        }
    }

    private void Fallback<T>(ref T visitor, float maxT) where T : struct, IIndexVisitor
    {
        for (int i = 0; i < _items.Length; i++)
            if (!visitor.Visit(_items[i], ref maxT)) return;
    }

    // Building: a binary tree first.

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
        _binaryCount = 0;
        _wideCount = 0;
        if (n == 0) return;
        if (_binary.Length < 2 * n + 1) _binary = new BinaryNode[2 * n + 1];
        _binaryCount = 1;
        _binary[0] = new BinaryNode { LeftOrFirst = 0, Count = n };
        Span<(int node, int depth)> work = stackalloc (int, int)[128];
        int wp = 0;
        work[wp++] = (0, 0);
        while (wp > 0)
        {
            var (ni, depth) = work[--wp];
            ref var node = ref _binary[ni];
            node.Box = ItemsBounds(node.LeftOrFirst, node.Count);
            if (node.Count <= LeafSize || depth >= 60 || !Split(node.LeftOrFirst, node.Count, out int mid)) continue;
            int first = node.LeftOrFirst, count = node.Count;
            int left = _binaryCount;
            _binaryCount += 2;
            _binary[left] = new BinaryNode { LeftOrFirst = first, Count = mid - first };
            _binary[left + 1] = new BinaryNode { LeftOrFirst = mid, Count = first + count - mid };
            _binary[ni].LeftOrFirst = left;
            _binary[ni].Count = 0;
            work[wp++] = (left, depth + 1);
            work[wp++] = (left + 1, depth + 1);
        }
        if (_wide.Length < _binaryCount) _wide = new WideNode[_binaryCount];
        Collapse(0);
        Refit();
    }

    private Bounds ItemsBounds(int first, int count)
    {
        var b = Bounds.Empty;
        for (int i = first; i < first + count; i++) b.Encapsulate(_itemBounds[i]);
        return b;
    }

    private bool Split(int first, int count, out int mid)
    {
        mid = first;
        var cb = Bounds.Empty;
        for (int i = first; i < first + count; i++) cb.Encapsulate(_centroids[i]);
        float bestCost = float.MaxValue;
        int bestAxis = -1, bestBin = 0;
        Span<int> binCount = stackalloc int[Bins];
        Span<Bounds> binBox = stackalloc Bounds[Bins];
        Span<float> rightCost = stackalloc float[Bins];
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
                rightCost[b] = accCount == 0 ? 0f : acc.HalfArea * accCount;
            }
            acc = Bounds.Empty;
            accCount = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                acc.Encapsulate(binBox[b]);
                accCount += binCount[b];
                if (accCount == 0 || accCount == count) continue;
                float cost = acc.HalfArea * accCount + rightCost[b + 1];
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

    // Then four children per node: a node's two children are opened up, the largest first.

    private int Collapse(int binaryIndex)
    {
        int wi = _wideCount++;
        Span<int> kids = stackalloc int[4];
        int k = 0;
        ref var root = ref _binary[binaryIndex];
        if (root.Count > 0) kids[k++] = binaryIndex;
        else
        {
            kids[k++] = root.LeftOrFirst;
            kids[k++] = root.LeftOrFirst + 1;
            while (k < 4)
            {
                int open = -1;
                float area = -1f;
                for (int i = 0; i < k; i++)
                {
                    ref var c = ref _binary[kids[i]];
                    if (c.Count == 0 && c.Box.HalfArea > area) { area = c.Box.HalfArea; open = i; }
                }
                if (open < 0) break;
                int inner = kids[open];
                kids[open] = _binary[inner].LeftOrFirst;
                kids[k++] = _binary[inner].LeftOrFirst + 1;
            }
        }
        Span<int> child = stackalloc int[4] { 0, 0, 0, 0 };
        Span<int> count = stackalloc int[4] { -1, -1, -1, -1 };
        for (int i = 0; i < k; i++)
        {
            ref var c = ref _binary[kids[i]];
            if (c.Count > 0)
            {
                child[i] = c.LeftOrFirst;
                count[i] = c.Count;
            }
            else
            {
                child[i] = Collapse(kids[i]);
                count[i] = 0;
            }
        }
        _wide[wi].Child = Vector128.Create(child[0], child[1], child[2], child[3]);
        _wide[wi].Count = Vector128.Create(count[0], count[1], count[2], count[3]);
        return wi;
    }

    /// <summary>Re-reads every item's bounds and recomputes the lane boxes; children always come after parents.</summary>
    private void Refit()
    {
        _needsRefit = false;
        for (int i = 0; i < _items.Length; i++) _itemBounds[i] = _items[i].Shape.Bounds;
        Span<float> v = stackalloc float[24];
        for (int wi = _wideCount - 1; wi >= 0; wi--)
        {
            ref var n = ref _wide[wi];
            for (int lane = 0; lane < 4; lane++)
            {
                int count = n.Count.GetElement(lane);
                int child = n.Child.GetElement(lane);
                Bounds b = count > 0 ? ItemsBounds(child, count) : count == 0 ? WideBounds(child) : Bounds.Empty;
                v[lane] = b.Min.X; v[4 + lane] = b.Min.Y; v[8 + lane] = b.Min.Z;
                v[12 + lane] = b.Max.X; v[16 + lane] = b.Max.Y; v[20 + lane] = b.Max.Z;
            }
            n.MinX = Vector128.Create(v[0], v[1], v[2], v[3]);
            n.MinY = Vector128.Create(v[4], v[5], v[6], v[7]);
            n.MinZ = Vector128.Create(v[8], v[9], v[10], v[11]);
            n.MaxX = Vector128.Create(v[12], v[13], v[14], v[15]);
            n.MaxY = Vector128.Create(v[16], v[17], v[18], v[19]);
            n.MaxZ = Vector128.Create(v[20], v[21], v[22], v[23]);
        }
    }

    private Bounds WideBounds(int wi)
    {
        ref var n = ref _wide[wi];
        var b = Bounds.Empty;
        for (int lane = 0; lane < 4; lane++)
        {
            if (n.Count.GetElement(lane) < 0) continue;
            b.Encapsulate(new Bounds(
                new Vector3(n.MinX.GetElement(lane), n.MinY.GetElement(lane), n.MinZ.GetElement(lane)),
                new Vector3(n.MaxX.GetElement(lane), n.MaxY.GetElement(lane), n.MaxZ.GetElement(lane))));
        }
        return b;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
