/*
 * Answers ray, shape-cast and overlap queries in two passes: first the static colliders through
 * the registry's index, then its movers in a plain loop with a bounds test in front. Both passes
 * feed the same visitor struct, passed by ref, which applies the filter, runs the exact shape test
 * and holds the result, so the second pass continues from what the first one found. Ray, cast and
 * overlap queries sync the registry before reading either set, while the two gather methods read
 * it as it stands. Lists passed in are appended to, never cleared.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Physics;

/// <summary>Ray casts, shape casts and overlap tests over the static index and the moving colliders.</summary>
internal sealed class QueryEngine
{
    /// <summary>
    /// Handed to the visitors because the filter needs it to look up layer collisions and ignored
    /// pairs.
    /// </summary>
    private readonly PhysicsWorld _world;
    private readonly ColliderRegistry _registry;

    public QueryEngine(PhysicsWorld world, ColliderRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    // Rays.

    private struct RayFirst : IIndexVisitor
    {
        public PhysicsWorld World;
        public QueryFilter Filter;
        public Vector3 Origin, Dir;
        public RaycastHit Hit;
        public bool Found;

        public bool Visit(Collider c, ref float maxT)
        {
            if (!Filter.Accepts(World, c)) return true;
            if (!RayTests.Shape(Origin, Dir, maxT, c.Shape, out float t, out var n)) return true;
            maxT = t;
            Hit = new RaycastHit(c, Origin + Dir * t, n, t);
            Found = true;
            return true;
        }
    }

    /// <summary>
    /// Leaves maxT alone, so a near hit does not hide those behind it; hits arrive in traversal
    /// order and are sorted afterwards.
    /// </summary>
    private struct RayAll : IIndexVisitor
    {
        public PhysicsWorld World;
        public QueryFilter Filter;
        public Vector3 Origin, Dir;
        public List<RaycastHit> Results;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Visit(Collider c, ref float maxT)
        {
            if (!Filter.Accepts(World, c)) return true;
            if (!RayTests.Shape(Origin, Dir, maxT, c.Shape, out float t, out var n)) return true;
            Results.Add(new RaycastHit(c, Origin + Dir * t, n, t));
            return true;
        }
    }

    /// <summary>
    /// The hit point is origin + dir * t, so the reported distance is a world length only when dir
    /// has length 1. On a miss, hit is the default value with no collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDist, in QueryFilter filter, out RaycastHit hit, bool bruteForce = false)
    {
        _registry.Sync();
        var v = new RayFirst { World = _world, Filter = filter, Origin = origin, Dir = dir };
        // Brute force replaces only the static pass, testing each static collider's bounds without
        // the tree; movers are handled the same way in both cases.
        if (bruteForce) _registry.Statics.BruteForceRay(origin, dir, maxDist, ref v);
        else _registry.Statics.Ray(origin, dir, maxDist, ref v);
        // The index takes its limit by value, so the shortened ray is not handed back and must be
        // recovered from the hit. Movers then have to beat the nearest static collider.
        float maxT = v.Found ? v.Hit.Distance : maxDist;
        var inv = RayMath.SafeInverse(dir);
        foreach (var c in _registry.Movers)
            if (c.Shape.Bounds.RayHits(origin, inv, maxT, out _)) v.Visit(c, ref maxT);
        hit = v.Hit;
        return v.Found;
    }

    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int RaycastAll(Vector3 origin, Vector3 dir, float maxDist, in QueryFilter filter, List<RaycastHit> results)
    {
        _registry.Sync();
        int start = results.Count;
        var v = new RayAll { World = _world, Filter = filter, Origin = origin, Dir = dir, Results = results };
        _registry.Statics.Ray(origin, dir, maxDist, ref v);
        var inv = RayMath.SafeInverse(dir);
        // Needed only as a ref argument; RayAll never writes it, so movers are tested over the
        // full length.
        float maxT = maxDist;
        foreach (var c in _registry.Movers)
            if (c.Shape.Bounds.RayHits(origin, inv, maxT, out _)) v.Visit(c, ref maxT);
        SortByDistance(results, start);
        return results.Count - start;
    }

    // Shape casts.

    private struct CastVisitor : IIndexVisitor
    {
        public PhysicsWorld World;
        public QueryFilter Filter;
        public WorldShape Shape;
        public Vector3 Dir;
        public float MaxDist;
        public List<RaycastHit>? All;
        public RaycastHit Best;
        public bool Found;

        public bool Visit(Collider c, ref float unused)
        {
            // Casts ignore the traversal's ref limit, so the nearest-hit case shortens its own
            // sweep here; listing always sweeps the full distance.
            float limit = All == null && Found ? Best.Distance : MaxDist;
            if (!Filter.Accepts(World, c)) return true;
            if (!Sweeps.Cast(Shape, Dir, limit, c.Shape, out float d, out var n, out var p, out bool inside)) return true;
            if (inside)
            {
                // A cast does not report what it starts in; the listing variant reports it at distance 0.
                if (All != null) All.Add(new RaycastHit(c, Vector3.Zero, -Dir, 0f));
                return true;
            }
            var hit = new RaycastHit(c, p, n, d);
            if (All != null) All.Add(hit);
            else if (!Found || d < Best.Distance)
            {
                Best = hit;
                Found = true;
            }
            return true;
        }
    }

    public bool Cast(in WorldShape shape, Vector3 dir, float maxDist, in QueryFilter filter, out RaycastHit hit)
    {
        _registry.Sync();
        var v = new CastVisitor { World = _world, Filter = filter, Shape = shape, Dir = dir, MaxDist = maxDist };
        VisitSwept(shape, dir, maxDist, ref v);
        hit = v.Best;
        return v.Found;
    }

    public int CastAll(in WorldShape shape, Vector3 dir, float maxDist, in QueryFilter filter, List<RaycastHit> results)
    {
        _registry.Sync();
        int start = results.Count;
        var v = new CastVisitor { World = _world, Filter = filter, Shape = shape, Dir = dir, MaxDist = maxDist, All = results };
        VisitSwept(shape, dir, maxDist, ref v);
        SortByDistance(results, start);
        return results.Count - start;
    }

    private void VisitSwept<T>(in WorldShape shape, Vector3 dir, float maxDist, ref T v) where T : struct, IIndexVisitor
    {
        // One box around the whole path picks the candidates, so they come in no distance order
        // and the visitor must compare distances itself.
        var swept = shape.Bounds.Swept(dir * maxDist);
        _registry.Statics.Overlap(swept, ref v);
        float dummy = 0f;
        foreach (var c in _registry.Movers)
            if (c.Shape.Bounds.Intersects(swept)) v.Visit(c, ref dummy);
    }

    // Overlaps.

    private struct OverlapVisitor : IIndexVisitor
    {
        public PhysicsWorld World;
        public QueryFilter Filter;
        public WorldShape Shape;
        /// <summary>
        /// Null asks only whether anything overlaps, which lets Visit return false and end the
        /// traversal at the first match.
        /// </summary>
        public List<Collider>? Results;
        public bool Any;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Visit(Collider c, ref float unused)
        {
            if (!Filter.Accepts(World, c)) return true;
            if (!Narrowphase.Overlap(Shape, c.Shape)) return true;
            Any = true;
            Results?.Add(c);
            return Results != null;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Overlap(in WorldShape shape, in QueryFilter filter, List<Collider>? results)
    {
        _registry.Sync();
        var v = new OverlapVisitor { World = _world, Filter = filter, Shape = shape, Results = results };
        _registry.Statics.Overlap(shape.Bounds, ref v);
        // Stopping the static traversal does not stop this method, so a yes/no query that already
        // has its answer must skip the movers here. With a list, movers are still collected.
        if (!v.Any || results != null)
        {
            float dummy = 0f;
            foreach (var c in _registry.Movers)
            {
                if (!c.Shape.Bounds.Intersects(shape.Bounds)) continue;
                if (!v.Visit(c, ref dummy)) break;
            }
        }
        return v.Any;
    }

    /// <summary>
    /// Filters without a shape test, so results may include colliders whose bounds meet the box but
    /// whose shapes do not.
    /// </summary>
    private struct GatherVisitor : IIndexVisitor
    {
        public PhysicsWorld World;
        public QueryFilter Filter;
        public List<Collider> Results;

        public bool Visit(Collider c, ref float unused)
        {
            if (Filter.Accepts(World, c)) Results.Add(c);
            return true;
        }
    }

    /// <summary>Every accepted collider whose bounds meet <paramref name="box"/> (no shape test).</summary>
    public void Gather(in Bounds box, in QueryFilter filter, List<Collider> results)
    {
        var v = new GatherVisitor { World = _world, Filter = filter, Results = results };
        _registry.Statics.Overlap(box, ref v);
        foreach (var c in _registry.Movers)
            if (c.Shape.Bounds.Intersects(box) && filter.Accepts(_world, c)) results.Add(c);
    }

    /// <summary>Static colliders only, by bounds.</summary>
    public void GatherStatic(in Bounds box, in QueryFilter filter, List<Collider> results)
    {
        // Movers are deliberately not walked, which is the only difference from Gather.
        var v = new GatherVisitor { World = _world, Filter = filter, Results = results };
        _registry.Statics.Overlap(box, ref v);
    }

    /// <summary>
    /// Sorts only from start on, leaving the caller's earlier entries in place: with start 1,
    /// distances 9, 5, 2 become 9, 2, 5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortByDistance(List<RaycastHit> list, int start)
    {
        // Insertion sort: the lists are short and this keeps equal distances in traversal order.
        for (int i = start + 1; i < list.Count; i++)
        {
            var h = list[i];
            int j = i - 1;
            while (j >= start && list[j].Distance > h.Distance) { list[j + 1] = list[j]; j--; }
            list[j + 1] = h;
        }
    }
}
