using System.Numerics;
using System.Runtime.CompilerServices;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The static colliders' placed shapes copied out of the physics world, answering the scan's two
/// questions exactly as <see cref="PhysicsNavGeometry"/> does (same shape tests, same filters). It
/// shares nothing with the live world, so a scan of it may run on other threads while the game
/// goes on moving, adding and removing colliders.
/// </summary>
internal sealed class StaticShapeSnapshot : INavGeometry
{
    // Columns of the bucket grid over the shapes' ground plan, in metres.
    private const float BucketSize = 2f;

    private readonly WorldShape[] _surfaces, _obstacles;
    private readonly Buckets _surfaceBuckets, _obstacleBuckets;

    public StaticShapeSnapshot(IReadOnlyList<Collider> statics, int walkableMask, int obstacleMask, bool triggersAreSurfaces, object? contentKey)
    {
        var surfaces = new List<WorldShape>();
        var obstacles = new List<WorldShape>();
        foreach (var c in statics)
        {
            if (c.AttachedRigidbody != null || c is CharacterCapsule) continue;
            _ = c.Bounds; // brings the placed shape up to date
            int bit = 1 << (c.GameObject.Layer & 31);
            if ((walkableMask & bit) != 0 && (!c.IsTrigger || triggersAreSurfaces)) surfaces.Add(c.Shape);
            if ((obstacleMask & bit) != 0 && !c.IsTrigger) obstacles.Add(c.Shape);
        }
        _surfaces = surfaces.ToArray();
        _obstacles = obstacles.ToArray();
        _surfaceBuckets = new Buckets(_surfaces);
        _obstacleBuckets = new Buckets(_obstacles);
        ContentKey = contentKey;
    }

    public object? ContentKey { get; }

    /// <summary>Nothing here ever changes, so any number of threads may ask at once.</summary>
    public bool SupportsConcurrentQueries => true;

    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 InvDown = RayMath.SafeInverse(-Vector3.UnitY);

    [ThreadStatic] private static List<(float distance, float height, Vector3 normal)>? _found;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits)
    {
        // The same nudged origin as the live query, and its hits in order of distance.
        var origin = new Vector3(x + 0.00031f, top, z + 0.00017f);
        float maxT = top - bottom;
        var found = _found ??= new List<(float, float, Vector3)>();
        found.Clear();
        var bucket = _surfaceBuckets.At(origin.X, origin.Z);
        foreach (int i in bucket)
        {
            ref readonly var s = ref _surfaces[i];
            if (!s.Bounds.RayHits(origin, InvDown, maxT, out _)) continue;
            if (!RayTests.Shape(origin, Down, maxT, s, out float t, out var n)) continue;
            var point = origin + Down * t;
            // Insertion keeps equal distances in the order met.
            int k = found.Count;
            found.Add(default);
            while (k > 0 && found[k - 1].distance > t) { found[k] = found[k - 1]; k--; }
            found[k] = (t, point.Y, n);
        }
        foreach (var f in found) hits.Add(new NavSurfaceHit(f.height, f.normal));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsCapsuleFree(Vector3 bottom, float radius, float height)
    {
        float r = MathF.Min(radius, height / 2f);
        var p0 = bottom + new Vector3(0, r, 0);
        var p1 = bottom + new Vector3(0, MathF.Max(r, height - r), 0);
        var capsule = WorldShape.Capsule(p0, p1, r);
        var box = capsule.Bounds;
        _obstacleBuckets.Range(box, out int x0, out int z0, out int x1, out int z1);
        for (int bz = z0; bz <= z1; bz++)
            for (int bx = x0; bx <= x1; bx++)
                foreach (int i in _obstacleBuckets.At(bx, bz))
                {
                    ref readonly var s = ref _obstacles[i];
                    if (s.Bounds.Intersects(box) && Narrowphase.Overlap(capsule, s)) return false;
                }
        return true;
    }

    /// <summary>Shape numbers per square column of the ground plan (a shape is listed in every column its bounds cross).</summary>
    private sealed class Buckets
    {
        private readonly float _minX, _minZ;
        private readonly int _w, _d;
        private readonly int[] _start, _items;

        public Buckets(WorldShape[] shapes)
        {
            var all = Bounds.Empty;
            foreach (var s in shapes) all.Encapsulate(s.Bounds);
            if (shapes.Length == 0) all = new Bounds(Vector3.Zero, Vector3.Zero);
            _minX = all.Min.X;
            _minZ = all.Min.Z;
            _w = Math.Max(1, (int)MathF.Ceiling((all.Max.X - all.Min.X) / BucketSize) + 1);
            _d = Math.Max(1, (int)MathF.Ceiling((all.Max.Z - all.Min.Z) / BucketSize) + 1);
            var counts = new int[_w * _d + 1];
            foreach (var s in shapes)
            {
                Range(s.Bounds, out int x0, out int z0, out int x1, out int z1);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) counts[z * _w + x]++;
            }
            _start = new int[_w * _d + 1];
            for (int b = 0; b < _w * _d; b++) _start[b + 1] = _start[b] + counts[b];
            _items = new int[_start[_w * _d]];
            var fill = (int[])_start.Clone();
            for (int i = 0; i < shapes.Length; i++)
            {
                Range(shapes[i].Bounds, out int x0, out int z0, out int x1, out int z1);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) _items[fill[z * _w + x]++] = i;
            }
        }

        public ReadOnlySpan<int> At(float x, float z) => At(Column(x, _minX, _w), Column(z, _minZ, _d));

        public ReadOnlySpan<int> At(int bx, int bz) => _items.AsSpan(_start[bz * _w + bx], _start[bz * _w + bx + 1] - _start[bz * _w + bx]);

        // Grown by the culling margin, so a shape whose edge lies on a column line is in both columns.
        public void Range(in Bounds b, out int x0, out int z0, out int x1, out int z1)
        {
            x0 = Column(b.Min.X - 0.01f, _minX, _w);
            x1 = Column(b.Max.X + 0.01f, _minX, _w);
            z0 = Column(b.Min.Z - 0.01f, _minZ, _d);
            z1 = Column(b.Max.Z + 0.01f, _minZ, _d);
        }

        private static int Column(float v, float min, int count)
        {
            float f = (v - min) / BucketSize;
            return f <= 0f ? 0 : f >= count - 1 ? count - 1 : (int)f;
        }
    }
}
