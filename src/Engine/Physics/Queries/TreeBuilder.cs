/*
 * Turns a list of collider bounds into a tree whose nodes hold four child boxes side by side.
 * Build splits item ranges into a binary tree, reordering items, bounds and centroids in step, and
 * Collapse then folds that tree into wide nodes. Build leaves the lane boxes unset, so Refit has
 * to run before they are read. Refit can run again whenever bounds change, as long as the items
 * keep the order Build gave them. The scratch arrays are instance fields reused between builds, so
 * one builder cannot run two builds at once.
 */
using System.Numerics;
using System.Runtime.Intrinsics;

namespace Tiptoe.Engine.Physics;

/// <summary>Four child boxes in lanes. A lane is a wide node (Count 0), a leaf (Count items from Child) or empty (Count -1).</summary>
internal struct WideNode
{
    public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public Vector128<int> Child, Count;
}

/// <summary>
/// Builds the static index's tree: a binary tree by the binned surface-area heuristic (items are
/// reordered so each leaf holds a run), then collapsed to four children per node.
/// </summary>
internal sealed class TreeBuilder
{
    private struct BinaryNode
    {
        public Bounds Box;
        public int LeftOrFirst;
        public int Count; // > 0: leaf with Count items from LeftOrFirst; 0: children at LeftOrFirst, LeftOrFirst + 1
    }

    /// <summary>
    /// Ranges this small are not split further, though a leaf can hold more when the depth cap is
    /// hit or Split fails.
    /// </summary>
    private const int LeafSize = 2;
    private const int Bins = 12;

    /// <summary>
    /// Only grows, so it can be longer than the tree; _binaryCount marks the part in use.
    /// </summary>
    private BinaryNode[] _binary = new BinaryNode[2];
    private int _binaryCount;
    private Vector3[] _centroids = Array.Empty<Vector3>();
    private Collider[] _items = Array.Empty<Collider>();
    private Bounds[] _itemBounds = Array.Empty<Bounds>();
    private WideNode[] _wide = Array.Empty<WideNode>();
    private int _wideCount;

    /// <summary>Builds over the items (reordering them and their bounds); returns the wide node count.</summary>
    public int Build(Collider[] items, Bounds[] itemBounds, ref WideNode[] wide)
    {
        int n = items.Length;
        _items = items;
        _itemBounds = itemBounds;
        if (_centroids.Length < n) _centroids = new Vector3[n];
        for (int i = 0; i < n; i++) _centroids[i] = itemBounds[i].Center;
        _binaryCount = 0;
        _wideCount = 0;
        if (n == 0) return 0;
        // Every split leaves both sides non-empty, so n items give at most 2n - 1 nodes: 5 items
        // need 9 of the 11 slots.
        if (_binary.Length < 2 * n + 1) _binary = new BinaryNode[2 * n + 1];
        _binaryCount = 1;
        _binary[0] = new BinaryNode { LeftOrFirst = 0, Count = n };
        // Each pop pushes at most two entries one level deeper, so with splits stopping at depth
        // 60 no more than 61 are pending and 128 slots suffice.
        Span<(int node, int depth)> work = stackalloc (int, int)[128];
        int wp = 0;
        work[wp++] = (0, 0);
        while (wp > 0)
        {
            var (ni, depth) = work[--wp];
            ref var node = ref _binary[ni];
            node.Box = ItemsBounds(itemBounds, node.LeftOrFirst, node.Count);
            if (node.Count <= LeafSize || depth >= 60 || !Split(node.LeftOrFirst, node.Count, out int mid)) continue;
            // Copied before the node becomes an inner one, because its LeftOrFirst is then
            // overwritten with the child index.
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
        // A wide node is made from one distinct binary node, so the binary count is a sufficient
        // size. The caller's array is replaced when too short.
        if (wide.Length < _binaryCount) wide = new WideNode[_binaryCount];
        _wide = wide;
        Collapse(0);
        _items = Array.Empty<Collider>();
        _itemBounds = Array.Empty<Bounds>();
        return _wideCount;
    }

    private static Bounds ItemsBounds(Bounds[] itemBounds, int first, int count)
    {
        var b = Bounds.Empty;
        for (int i = first; i < first + count; i++) b.Encapsulate(itemBounds[i]);
        return b;
    }

    /// <summary>
    /// Tries the cuts between bins on each axis, scoring each as half area times item count summed
    /// over both sides, then partitions the range around the cheapest. False means one side came
    /// out empty, and the caller keeps a leaf.
    /// </summary>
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
            // Skips an axis with almost no centroid spread, which would make the scale huge or
            // infinite.
            if (hi - lo < 1e-6f) continue;
            float scale = Bins / (hi - lo);
            for (int b = 0; b < Bins; b++) { binCount[b] = 0; binBox[b] = Bounds.Empty; }
            for (int i = first; i < first + count; i++)
            {
                // The largest centroid lands one past the end and is clamped: with lo 0 and hi 6
                // the scale is 2, so 2.5 goes to bin 5 and 6 goes to 12, then 11.
                int b = Math.Min(Bins - 1, (int)((Get(_centroids[i], axis) - lo) * scale));
                binCount[b]++;
                binBox[b].Encapsulate(_itemBounds[i]);
            }
            var acc = Bounds.Empty;
            int accCount = 0;
            // Sweeps from the right so rightCost[b] covers bins b to 11; the left sweep below can
            // then price a cut after bin b using rightCost[b + 1].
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
                // A cut with all items on one side separates nothing.
                if (accCount == 0 || accCount == count) continue;
                float cost = acc.HalfArea * accCount + rightCost[b + 1];
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestBin = b; }
            }
        }
        if (bestAxis < 0)
        {
            // All centroids coincide: split the list in half.
            mid = first + count / 2;
            // The caller only splits more than LeafSize items, so both halves are non-empty: first
            // 4 and count 5 give mid 6, sides of 2 and 3.
            return true;
        }
        // Must match the binning formula above, or items could fall on the other side from where
        // the cost counted them.
        float lo2 = Get(cb.Min, bestAxis), scale2 = Bins / (Get(cb.Max, bestAxis) - lo2);
        int l = first, r = first + count - 1;
        // Partitions in place. After a swap l stays put, since the item just brought in from the
        // right has not been tested yet.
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
        // The slot is taken before recursing, so a parent's index is lower than its children's,
        // which Refit depends on.
        int wi = _wideCount++;
        Span<int> kids = stackalloc int[4];
        int k = 0;
        ref var root = ref _binary[binaryIndex];
        if (root.Count > 0) kids[k++] = binaryIndex;
        else
        {
            kids[k++] = root.LeftOrFirst;
            kids[k++] = root.LeftOrFirst + 1;
            // Each opening replaces one inner kid by its two children, a net gain of one: kids 1
            // and 2, with node 1's children at 3, become 3, 2, 4.
            while (k < 4)
            {
                int open = -1;
                float area = -1f;
                for (int i = 0; i < k; i++)
                {
                    ref var c = ref _binary[kids[i]];
                    if (c.Count == 0 && c.Box.HalfArea > area) { area = c.Box.HalfArea; open = i; }
                }
                // Only leaves are left, so the remaining lanes stay empty.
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

    /// <summary>Recomputes the lane boxes from the items' bounds; children always come after their parents.</summary>
    public static void Refit(WideNode[] wide, int wideCount, Bounds[] itemBounds)
    {
        // Six groups of four floats, one group per box field and one float per lane.
        Span<float> v = stackalloc float[24];
        // Runs backwards so child nodes have fresh boxes before their parent reads them.
        for (int wi = wideCount - 1; wi >= 0; wi--)
        {
            ref var n = ref wide[wi];
            for (int lane = 0; lane < 4; lane++)
            {
                int count = n.Count.GetElement(lane);
                int child = n.Child.GetElement(lane);
                // The margin is added at leaves only; inner lanes enclose boxes that already
                // include it, so it does not build up level by level.
                Bounds b = count > 0 ? ItemsBounds(itemBounds, child, count).Expanded(Bounds.CullMargin) : count == 0 ? WideBounds(wide, child) : Bounds.Empty;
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

    private static Bounds WideBounds(WideNode[] wide, int wi)
    {
        ref var n = ref wide[wi];
        var b = Bounds.Empty;
        for (int lane = 0; lane < 4; lane++)
        {
            // Empty lanes hold no real box and must not stretch the union.
            if (n.Count.GetElement(lane) < 0) continue;
            b.Encapsulate(new Bounds(
                new Vector3(n.MinX.GetElement(lane), n.MinY.GetElement(lane), n.MinZ.GetElement(lane)),
                new Vector3(n.MaxX.GetElement(lane), n.MaxY.GetElement(lane), n.MaxZ.GetElement(lane))));
        }
        return b;
    }


    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
