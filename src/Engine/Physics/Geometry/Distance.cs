using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Physics;

/// <summary>Closest points between shape cores (points, segments and boxes).</summary>
internal static class Distance
{
    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1q1 and p2q2; returns the squared distance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Closest points of a segment and a box, exactly: the squared distance along the segment is
    /// convex and piecewise quadratic, with breaks where the segment crosses a face plane, so each
    /// piece is minimised in closed form. Works in the box's frame. Returns the squared distance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = box.ToLocal(a);
        var d = box.DirToLocal(b - a);
        var h = box.HalfExtents;

        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        AddCuts(la.X, d.X, h.X, cuts, ref n);
        AddCuts(la.Y, d.Y, h.Y, cuts, ref n);
        AddCuts(la.Z, d.Z, h.Z, cuts, ref n);
        for (int i = 1; i < n; i++)
        {
            float v = cuts[i];
            int j = i - 1;
            while (j >= 0 && cuts[j] > v) { cuts[j + 1] = cuts[j]; j--; }
            cuts[j + 1] = v;
        }

        float bestS = 0f, best = float.MaxValue;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = cuts[k], hi = cuts[k + 1];
            float mid = (lo + hi) * 0.5f;
            float num = 0f, den = 0f;
            Accumulate(la.X, d.X, h.X, mid, ref num, ref den);
            Accumulate(la.Y, d.Y, h.Y, mid, ref num, ref den);
            Accumulate(la.Z, d.Z, h.Z, mid, ref num, ref den);
            float s = den > 1e-12f ? Math.Clamp(-num / den, lo, hi) : lo;
            float f = DistSqAt(la, d, h, s);
            if (f < best)
            {
                best = f;
                bestS = s;
                if (f <= 0f) break;
            }
        }
        var lp = la + d * bestS;
        var lq = Vector3.Clamp(lp, -h, h);
        onSegment = a + (b - a) * bestS;
        onBox = box.ToWorld(lq);
        return best;
    }

    private static void AddCuts(float a, float d, float h, Span<float> cuts, ref int n)
    {
        if (MathF.Abs(d) < 1e-12f) return;
        float s1 = (-h - a) / d, s2 = (h - a) / d;
        if (s1 > 0f && s1 < 1f) cuts[n++] = s1;
        if (s2 > 0f && s2 < 1f) cuts[n++] = s2;
    }

    // On a piece where the clamping pattern is fixed, f(s) = Σ over clamped axes (a + s·d − c)².
    private static void Accumulate(float a, float d, float h, float s, ref float num, ref float den)
    {
        float p = a + d * s;
        float c;
        if (p > h) c = h;
        else if (p < -h) c = -h;
        else return;
        num += d * (a - c);
        den += d * d;
    }

    private static float DistSqAt(Vector3 a, Vector3 d, Vector3 h, float s)
    {
        var p = a + d * s;
        var q = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>
    /// Distance between two shapes' surfaces (negative or zero when their cores touch), with the
    /// nearest points and the unit direction from <paramref name="b"/> to <paramref name="a"/>.
    /// Box–box pairs are not handled here (see <see cref="BoxBox"/>).
    /// </summary>
    public static float Between(in WorldShape a, in WorldShape b, out Vector3 pa, out Vector3 pb, out Vector3 normal)
    {
        Vector3 ca, cb;
        float d2;
        if (b.Kind == ShapeKind.Box)
            d2 = SegmentBox(a.P0, a.P1, b, out ca, out cb);
        else if (a.Kind == ShapeKind.Box)
            d2 = SegmentBox(b.P0, b.P1, a, out cb, out ca);
        else
            d2 = SegmentSegment(a.P0, a.P1, b.P0, b.P1, out ca, out cb);

        float d = MathF.Sqrt(d2);
        if (d > 1e-7f) normal = (ca - cb) / d;
        else normal = FallbackNormal(a, b);
        pa = ca - normal * a.Radius;
        pb = cb + normal * b.Radius;
        return d - a.Radius - b.Radius;
    }

    private static Vector3 FallbackNormal(in WorldShape a, in WorldShape b)
    {
        var n = a.Center - b.Center;
        if (n.LengthSquared() > 1e-12f) return Vector3.Normalize(n);
        return Vector3.UnitY;
    }
}
