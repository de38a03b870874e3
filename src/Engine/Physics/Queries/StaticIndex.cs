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
/// four boxes at once. Moves refit the boxes in place. A disabled collider stays in the tree as a
/// dead entry that enabling revives; new colliders wait in a short list; the tree is rebuilt only
/// when those grow.
/// </summary>
internal sealed class StaticIndex
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _pending = new();
    private bool[] _dead = Array.Empty<bool>();
    private int _deadCount;
    private readonly TreeBuilder _builder = new();
    private WideNode[] _wide = new WideNode[1];
    private int _wideCount;
    private Collider[] _items = Array.Empty<Collider>();
    private Bounds[] _itemBounds = Array.Empty<Bounds>();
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
        Version++;
        int slot = c.TreeSlot;
        if (slot >= 0 && slot < _items.Length && ReferenceEquals(_items[slot], c) && _dead[slot])
        {
            _dead[slot] = false;
            _deadCount--;
            _needsRefit = true;
            return;
        }
        c.PendingSlot = _pending.Count;
        _pending.Add(c);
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
        Version++;
        int slot = c.TreeSlot;
        if (slot >= 0 && slot < _items.Length && ReferenceEquals(_items[slot], c))
        {
            if (!_dead[slot]) { _dead[slot] = true; _deadCount++; }
            return;
        }
        int p = c.PendingSlot;
        if (p >= 0 && p < _pending.Count && _pending[p] == c)
        {
            int lastP = _pending.Count - 1;
            _pending[p] = _pending[lastP];
            _pending[p].PendingSlot = p;
            _pending.RemoveAt(lastP);
        }
        c.PendingSlot = -1;
    }

    public void Moved()
    {
        _needsRefit = true;
        _movesSinceBuild++;
        Version++;
    }

    /// <summary>Brings the tree up to date; afterwards, with nothing added or moved, traversals only read it.</summary>
    public void Prepare()
    {
        // Refitted boxes loosen as things move, dead entries and the waiting list cost time: rebuild
        // once any of them grows large.
        if (_needsBuild || _pending.Count > 16 || _deadCount > 64 + _items.Length / 4 || _movesSinceBuild > 64 + _colliders.Count / 2) Build();
        else if (_needsRefit) Refit();
    }

    // Traversals.

    [SkipLocalsInit]
    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                        if (!itemBounds[i].RayHits(origin, inv, maxT, out _) || _dead[i]) continue;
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
        foreach (var c in _pending)
            if (c.Shape.Bounds.RayHits(origin, inv, maxT, out _) && !visitor.Visit(c, ref maxT)) return;
    }

    [SkipLocalsInit]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                    if (!_itemBounds[i].Intersects(box) || _dead[i]) continue;
                    if (!visitor.Visit(_items[i], ref dummy)) return;
                }
            }
            if (sp > stack.Length - 4) { Fallback(ref visitor, dummy); return; }
        }
        foreach (var c in _pending)
            if (c.Shape.Bounds.Intersects(box) && !visitor.Visit(c, ref dummy)) return;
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
        foreach (var c in _colliders)
            if (!visitor.Visit(c, ref maxT)) return;
    }

    // Building and refitting (the tree shape itself is made by TreeBuilder).

    private void Build()
    {
        _needsBuild = false;
        _needsRefit = false;
        _movesSinceBuild = 0;
        foreach (var c in _pending) c.PendingSlot = -1;
        _pending.Clear();
        foreach (var c in _items) if (c != null) c.TreeSlot = -1;
        int n = _colliders.Count;
        if (_items.Length != n)
        {
            _items = new Collider[n];
            _itemBounds = new Bounds[n];
            _dead = new bool[n];
        }
        Array.Clear(_dead);
        _deadCount = 0;
        for (int i = 0; i < n; i++)
        {
            _items[i] = _colliders[i];
            _itemBounds[i] = _colliders[i].Shape.Bounds;
        }
        _wideCount = _builder.Build(_items, _itemBounds, ref _wide);
        for (int i = 0; i < n; i++) _items[i].TreeSlot = i;
        Refit();
    }

    private void Refit()
    {
        _needsRefit = false;
        for (int i = 0; i < _items.Length; i++) _itemBounds[i] = _items[i].Shape.Bounds;
        TreeBuilder.Refit(_wide, _wideCount, _itemBounds);
    }
}
