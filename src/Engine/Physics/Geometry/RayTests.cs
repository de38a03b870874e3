using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Ray against one shape. <c>dir</c> is a unit vector. A ray that starts inside a shape does not hit
/// it, so a ray from inside a volume reports what lies beyond.
/// </summary>
internal static class RayTests
{
    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Shape(Vector3 o, Vector3 dir, float maxT, in WorldShape s, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box: return Box(o, dir, maxT, s, out t, out normal);
            case ShapeKind.Sphere: return Sphere(o, dir, maxT, s.Center, s.Radius, out t, out normal);
            default: return Capsule(o, dir, maxT, s.P0, s.P1, s.Radius, out t, out normal);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Sphere(Vector3 o, Vector3 dir, float maxT, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = o - c;
        float b = Vector3.Dot(m, dir);
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f || b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxT) return false;
        normal = RayMath.NormalizeOr(o + dir * t - c, -dir);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Capsule(Vector3 o, Vector3 dir, float maxT, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (Vector3.DistanceSquared(o, Distance.ClosestOnSegment(o, a, b)) <= r * r) return false;
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba < 1e-12f) return Sphere(o, dir, maxT, a, r, out t, out normal);

        float best = float.MaxValue;
        var oa = o - a;
        float bard = Vector3.Dot(ba, dir);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(dir, oa);
        float oaoa = oa.LengthSquared();
        float qa = baba - bard * bard;
        if (qa > 1e-10f * baba)
        {
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) best = tc;
            }
        }
        if (best == float.MaxValue)
        {
            if (Sphere(o, dir, maxT, a, r, out float t0, out _)) best = t0;
            if (Sphere(o, dir, maxT, b, r, out float t1, out _) && t1 < best) best = t1;
        }
        if (best > maxT) return false;
        t = best;
        var p = o + dir * t;
        normal = RayMath.NormalizeOr(p - Distance.ClosestOnSegment(p, a, b), -dir);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Box(Vector3 o, Vector3 dir, float maxT, in WorldShape box, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var lo = box.ToLocal(o);
        var ld = box.DirToLocal(dir);
        if (!LocalBox(lo, ld, box.HalfExtents, maxT, out t, out int axis, out float sign)) return false;
        normal = axis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ } * sign;
        return true;
    }

    /// <summary>
    /// Slab test against the box [-h, h] from outside; reports the entry axis and side. The box is
    /// closed: a ray running along a face (two boxes meeting on a shared face) hits it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool LocalBox(Vector3 o, Vector3 d, Vector3 h, float maxT, out float t, out int axis, out float sign)
    {
        t = 0f;
        axis = 0;
        sign = 1f;
        var ao = Vector3.Abs(o);
        if (ao.X <= h.X && ao.Y <= h.Y && ao.Z <= h.Z) return false;
        float enter = float.MinValue, exit = maxT;
        if (!Slab(o.X, d.X, h.X, 0, ref enter, ref exit, ref axis, ref sign)) return false;
        if (!Slab(o.Y, d.Y, h.Y, 1, ref enter, ref exit, ref axis, ref sign)) return false;
        if (!Slab(o.Z, d.Z, h.Z, 2, ref enter, ref exit, ref axis, ref sign)) return false;
        if (enter < 0f) return false;
        t = enter;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Slab(float o, float d, float h, int index, ref float enter, ref float exit, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        float s = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        if (t1 > enter)
        {
            enter = t1;
            axis = index;
            sign = s;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    /// <summary>
    /// A sphere of radius <paramref name="r"/> moving along the ray against a box: the ray against
    /// the box rounded by r (faces, then edge capsules in edge and corner regions).
    /// </summary>
    public static bool SphereBox(Vector3 o, Vector3 dir, float maxT, float r, in WorldShape box, out float t)
    {
        t = 0f;
        var lo = box.ToLocal(o);
        var ld = box.DirToLocal(dir);
        var h = box.HalfExtents;
        var grown = h + new Vector3(r);
        if (!LocalBox(lo, ld, grown, maxT, out t, out _, out _)) return false;
        var p = lo + ld * t;
        int below = (p.X < -h.X ? 1 : 0) | (p.Y < -h.Y ? 2 : 0) | (p.Z < -h.Z ? 4 : 0);
        int above = (p.X > h.X ? 1 : 0) | (p.Y > h.Y ? 2 : 0) | (p.Z > h.Z ? 4 : 0);
        int m = below | above;
        if ((m & (m - 1)) == 0) return true;

        // Edge or corner region: the exact hit is on an edge capsule next to the corner `above`.
        float best = float.MaxValue;
        if (m == 7)
        {
            for (int axis = 0; axis < 3; axis++) TryEdge(lo, ld, maxT, r, h, above, 1 << axis, ref best);
        }
        else
        {
            int free = 7 & ~m;
            TryEdge(lo, ld, maxT, r, h, above, free, ref best);
        }
        if (best == float.MaxValue) return false;
        t = best;
        return true;
    }

    private static void TryEdge(Vector3 o, Vector3 d, float maxT, float r, Vector3 h, int cornerBits, int edgeAxisBit, ref float best)
    {
        var c0 = Corner(h, cornerBits & ~edgeAxisBit);
        var c1 = Corner(h, cornerBits | edgeAxisBit);
        if (Capsule(o, d, maxT, c0, c1, r, out float t, out _) && t < best) best = t;
    }

    private static Vector3 Corner(Vector3 h, int bits) =>
        new((bits & 1) != 0 ? h.X : -h.X, (bits & 2) != 0 ? h.Y : -h.Y, (bits & 4) != 0 ? h.Z : -h.Z);

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
