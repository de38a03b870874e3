/*
 * Tests two oriented boxes against the 15 axes that can separate them: three face normals of each
 * box and nine cross products of their edges. BestAxis measures the gap on each axis and picks
 * one; Overlap needs only its sign, while Contact uses its kind to build points by clipping one
 * face against another or by joining two edges. Sweep walks the same axes by itself, intersecting
 * the time spans in which the moving box overlaps the other. The box axes must be unit length and
 * perpendicular, as projections are read directly as distances.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Separating-axis tests between two oriented boxes: overlap, contact points and sweeps.</summary>
internal static class BoxBox
{
    /// <summary>
    /// The axis of least penetration (or greatest separation). Returns the separation along it;
    /// <paramref name="axis"/> points from A to B; kind 0 = face of A, 1 = face of B, 2 = edge pair.
    /// </summary>
    public static float BestAxis(in WorldShape a, in WorldShape b, out Vector3 axis, out int kind, out int ia, out int ib)
    {
        // Everything in A's frame: R[i, j] = aᵢ · bⱼ (the classic separating-axis layout).
        var t = b.Center - a.Center;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<float> tl = stackalloc float[3];
        Span<float> ea = stackalloc float[3] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> eb = stackalloc float[3] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            tl[i] = Vector3.Dot(t, ai);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, Axis(b, j));
                r[i * 3 + j] = v;
                // The small addition widens the projected radii a little, so rounding on nearly
                // parallel edges does not show up as a false gap.
                ar[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }

        float bestFaceA = float.MinValue, bestFaceB = float.MinValue, bestEdge = float.MinValue;
        int faceA = 0, faceB = 0, edgeI = 0, edgeJ = 0;
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2];
            // Centre distance minus both half-widths: aligned boxes of half extent 1 with centres
            // 3 apart give 3 - 1 - 1 = 1, a gap. Negative values are penetration depth.
            float sep = MathF.Abs(tl[i]) - ea[i] - rb;
            if (sep > bestFaceA) { bestFaceA = sep; faceA = i; }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j];
            // Column j of r holds B's axis j in A's frame, so this is the centre offset projected
            // on that axis.
            float dist = tl[0] * r[j] + tl[1] * r[3 + j] + tl[2] * r[6 + j];
            float sep = MathF.Abs(dist) - ra - eb[j];
            if (sep > bestFaceB) { bestFaceB = sep; faceB = j; }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                float rij = r[i * 3 + j];
                // For unit axes the cross product has squared length 1 - rij². Near zero the edges
                // are parallel and give no usable direction, and the face axes already cover that
                // case.
                float len2 = 1f - rij * rij;
                if (len2 < 1e-6f) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float dist = tl[i2] * r[i1 * 3 + j] - tl[i1] * r[i2 * 3 + j];
                // The projections above used the unnormalised cross product; dividing by its
                // length makes the result comparable with the face gaps. With rij = 0.6 the length
                // is 0.8, so a raw 0.4 becomes 0.5.
                float sep = (MathF.Abs(dist) - ra - rb) / MathF.Sqrt(len2);
                if (sep > bestEdge) { bestEdge = sep; edgeI = i; edgeJ = j; }
            }
        }

        // Faces give stabler manifolds, so an edge pair wins only when clearly better.
        float best;
        // A's face wins near ties, so tiny changes do not swap the reference box: -0.1 for A
        // against -0.0995 for B still picks A.
        if (bestFaceB > bestFaceA + 1e-3f) { kind = 1; best = bestFaceB; axis = Axis(b, faceB); ia = -1; ib = faceB; }
        else { kind = 0; best = bestFaceA; axis = Axis(a, faceA); ia = faceA; ib = -1; }
        if (bestEdge > best + 5e-3f)
        {
            kind = 2;
            axis = Vector3.Normalize(Vector3.Cross(Axis(a, edgeI), Axis(b, edgeJ)));
            ia = edgeI;
            ib = edgeJ;
            best = bestEdge;
        }
        // Axes come with an arbitrary sign; callers rely on this one pointing from A to B.
        if (Vector3.Dot(axis, t) < 0f) axis = -axis;
        return best;
    }

    /// <summary>
    /// Half-width of the box's shadow on l, which must be unit length for the result to be a
    /// distance.
    /// </summary>
    public static float Radius(in WorldShape box, Vector3 l) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, l)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, l)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));

    public static bool Overlap(in WorldShape a, in WorldShape b) => BestAxis(a, b, out _, out _, out _, out _) <= 0f;

    /// <summary>Contact points for boxes closer than <paramref name="margin"/>; the normal points from B to A.</summary>
    public static void Contact(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        float sep = BestAxis(a, b, out var axis, out int kind, out int ia, out int ib);
        if (sep > margin) return;
        // FaceContact wants the axis pointing from the reference box to the other one. When B is
        // the reference the boxes swap and the axis is negated, and flip keeps the reported normal
        // pointing from B to A.
        if (kind == 0) FaceContact(a, b, axis, ia, margin, ref m, flip: false);
        else if (kind == 1) FaceContact(b, a, -axis, ib, margin, ref m, flip: true);
        else EdgeContact(a, b, axis, ia, ib, sep, ref m);
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
    private static float Half(in WorldShape s, int i) => i == 0 ? s.HalfExtents.X : i == 1 ? s.HalfExtents.Y : s.HalfExtents.Z;

    // n is the reference face's outward normal, pointing from the reference box to the incident one.
    private static void FaceContact(in WorldShape reference, in WorldShape incident, Vector3 n, int refAxis, float margin, ref Manifold m, bool flip)
    {
        var faceCenter = reference.Center + n * Half(reference, refAxis);
        int u = (refAxis + 1) % 3, v = (refAxis + 2) % 3;
        var au = Axis(reference, u);
        var av = Axis(reference, v);
        float hu = Half(reference, u), hv = Half(reference, v);

        // Finds the incident axis most nearly parallel to n. Negated magnitudes are compared, so
        // dots of 0.1, -0.9 and 0.4 select the second axis.
        int inc = 0;
        float bestDot = float.MaxValue;
        for (int j = 0; j < 3; j++)
        {
            float d = Vector3.Dot(Axis(incident, j), n);
            if (-MathF.Abs(d) < bestDot) { bestDot = -MathF.Abs(d); inc = j; }
        }
        var incAxis = Axis(incident, inc);
        // Of the two faces on that axis, takes the one whose outward side looks back at the
        // reference box.
        float sgn = Vector3.Dot(incAxis, n) > 0f ? -1f : 1f;
        var incCenter = incident.Center + incAxis * (sgn * Half(incident, inc));
        int iu = (inc + 1) % 3, iv = (inc + 2) % 3;
        var eu = Axis(incident, iu) * Half(incident, iu);
        var ev = Axis(incident, iv) * Half(incident, iv);

        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        // The corners run around the rim, because Clip treats neighbours in the list as edges.
        poly[0] = incCenter + eu + ev;
        poly[1] = incCenter - eu + ev;
        poly[2] = incCenter - eu - ev;
        poly[3] = incCenter + eu - ev;
        int count = 4;
        // Cuts the incident face to the four sides of the reference face. The buffers alternate,
        // and the even number of passes leaves the result in poly. With the centre at 5 along au
        // and hu = 1, the first two passes keep 4 to 6.
        count = Clip(poly, count, tmp, au, Vector3.Dot(au, faceCenter) + hu);
        count = Clip(tmp, count, poly, -au, -Vector3.Dot(au, faceCenter) + hu);
        count = Clip(poly, count, tmp, av, Vector3.Dot(av, faceCenter) + hv);
        count = Clip(tmp, count, poly, -av, -Vector3.Dot(av, faceCenter) + hv);

        var normal = flip ? n : -n;
        Span<int> keep = stackalloc int[16];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            // Height above the reference face, negative when the point has sunk below it; points
            // further out than the margin are dropped.
            float s = Vector3.Dot(poly[i] - faceCenter, n);
            if (s <= margin) keep[kept++] = i;
        }
        // With no point left the manifold stays empty, which Narrowphase.Contact reports as no
        // contact.
        if (kept == 0) return;
        m.Normal = normal;
        if (kept <= 4)
        {
            for (int k = 0; k < kept; k++) AddFacePoint(ref m, poly[keep[k]], faceCenter, n);
            return;
        }
        // More than four: keep the extremes along the face's two axes.
        Span<int> pick = stackalloc int[4] { keep[0], keep[0], keep[0], keep[0] };
        for (int k = 1; k < kept; k++)
        {
            var p = poly[keep[k]];
            if (Vector3.Dot(p, au) > Vector3.Dot(poly[pick[0]], au)) pick[0] = keep[k];
            if (Vector3.Dot(p, au) < Vector3.Dot(poly[pick[1]], au)) pick[1] = keep[k];
            if (Vector3.Dot(p, av) > Vector3.Dot(poly[pick[2]], av)) pick[2] = keep[k];
            if (Vector3.Dot(p, av) < Vector3.Dot(poly[pick[3]], av)) pick[3] = keep[k];
        }
        for (int k = 0; k < 4; k++)
        {
            // One corner can be extreme in several directions; picks of 2, 5, 2, 0 add three
            // points, not four.
            bool dup = false;
            for (int q = 0; q < k; q++) dup |= pick[q] == pick[k];
            if (!dup) AddFacePoint(ref m, poly[pick[k]], faceCenter, n);
        }
    }

    private static void AddFacePoint(ref Manifold m, Vector3 p, Vector3 faceCenter, Vector3 n)
    {
        float s = Vector3.Dot(p - faceCenter, n);
        // The midpoint between the two surfaces, so both bodies see the same lever arm.
        m.Add(p - n * (s * 0.5f), s);
    }

    // Keeps the part of the polygon with dot(p, plane) <= offset.
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 plane, float offset)
    {
        int n = 0;
        if (count == 0) return 0;
        // Starting from the last vertex includes the edge that closes the polygon.
        var prev = input[count - 1];
        float dPrev = Vector3.Dot(prev, plane) - offset;
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float d = Vector3.Dot(cur, plane) - offset;
            if (dPrev <= 0f)
            {
                if (n < output.Length) output[n++] = prev;
                // Distances of -1 and 3 put the crossing at -1 / (-1 - 3) = 0.25 of the way from
                // prev. The two lie on different sides of the plane here, so the divisor is not
                // zero.
                if (d > 0f && n < output.Length) output[n++] = prev + (cur - prev) * (dPrev / (dPrev - d));
            }
            else if (d <= 0f && n < output.Length) output[n++] = prev + (cur - prev) * (dPrev / (dPrev - d));
            prev = cur;
            dPrev = d;
        }
        return n;
    }

    private static void EdgeContact(in WorldShape a, in WorldShape b, Vector3 l, int i, int j, float sep, ref Manifold m)
    {
        var midA = a.Center;
        // Walks from A's centre to the middle of the edge nearest B, moving along the two axes
        // other than the edge's own; B does the same in the opposite direction.
        for (int k = 0; k < 3; k++)
            if (k != i) midA += Axis(a, k) * (Half(a, k) * MathF.Sign(Vector3.Dot(Axis(a, k), l)));
        var midB = b.Center;
        for (int k = 0; k < 3; k++)
            if (k != j) midB -= Axis(b, k) * (Half(b, k) * MathF.Sign(Vector3.Dot(Axis(b, k), l)));
        var ea = Axis(a, i) * Half(a, i);
        var eb = Axis(b, j) * Half(b, j);
        Distance.SegmentSegment(midA - ea, midA + ea, midB - eb, midB + eb, out var pa, out var pb);
        m.Normal = -l;
        m.Add((pa + pb) * 0.5f, sep);
    }

    /// <summary>
    /// Box A moving by <paramref name="motion"/> against box B: the fraction of the motion at first
    /// contact (0 when they already overlap) and the contact normal pointing from B to A.
    /// </summary>
    public static bool Sweep(in WorldShape a, Vector3 motion, in WorldShape b, out float fraction, out Vector3 normal)
    {
        fraction = 0f;
        // Stands as the result when no axis yields an entry time, as with zero motion between
        // overlapping boxes.
        normal = -RayMath.NormalizeOr(motion, Vector3.UnitY);
        var t = b.Center - a.Center;
        float enter = float.MinValue, exit = float.MaxValue;
        Vector3 enterAxis = normal;
        Span<Vector3> ax = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bx = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        for (int k = 0; k < 15; k++)
        {
            Vector3 l;
            if (k < 3) l = ax[k];
            else if (k < 6) l = bx[k - 3];
            else
            {
                // The last nine steps run through the edge pairs: k = 10 crosses a's axis 1 with
                // b's axis 1.
                l = Vector3.Cross(ax[(k - 6) / 3], bx[(k - 6) % 3]);
                float len2 = l.LengthSquared();
                if (len2 < 1e-6f) continue;
                l /= MathF.Sqrt(len2);
            }
            float r = Radius(a, l) + Radius(b, l);
            float dist = Vector3.Dot(t, l);
            float speed = Vector3.Dot(motion, l);
            // Without movement along this axis its gap cannot change, so a gap now rules out a
            // hit, and an overlap sets no time limit.
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(dist) > r) return false;
                continue;
            }
            // Times at which the shadows start and stop overlapping: distance 5, combined radius 2
            // and speed 4 give 0.75 and 1.75. A negative speed reverses them, hence the swap.
            float t1 = (dist - r) / speed, t2 = (dist + r) / speed;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                // Contact begins only when the last axis closes, so the latest entry supplies both
                // the time and the normal, turned towards A's side.
                enter = t1;
                enterAxis = dist > 0f ? -l : l;
            }
            if (t2 < exit) exit = t2;
            // No hit if one axis parts before another closes, or if the common span lies wholly
            // after or before this motion.
            if (enter > exit || enter > 1f || exit < 0f) return false;
        }
        // A negative entry time means the boxes already overlap at the start.
        fraction = MathF.Max(enter, 0f);
        normal = enterAxis;
        return true;
    }
}
