/*
 * Decides whether two shapes overlap and where they touch, choosing the method by shape kind. Two
 * boxes go to BoxBox; other pairs are treated as segments with a radius and measured through
 * Distance. Contact hands these to RoundContact, which makes one point, adds the ends of a capsule
 * lying flat, and switches to SegmentInBox when the core reaches inside a box. The manifold's
 * Count tells callers whether anything was found.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Physics;

/// <summary>Overlap and contact points between any two shapes. Normals point from B to A.</summary>
internal static class Narrowphase
{
    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox.Overlap(a, b);
        // Squared distance is compared with squared radius, which saves a root; exact touching
        // counts as overlap.
        if (b.Kind == ShapeKind.Box) return Distance.SegmentBox(a.P0, a.P1, b, out _, out _) <= a.Radius * a.Radius;
        if (a.Kind == ShapeKind.Box) return Distance.SegmentBox(b.P0, b.P1, a, out _, out _) <= b.Radius * b.Radius;
        float r = a.Radius + b.Radius;
        return Distance.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
    }

    /// <summary>Fills <paramref name="m"/> when the shapes are closer than <paramref name="margin"/>.</summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, out Manifold m)
    {
        m = default;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            BoxBox.Contact(a, b, margin, ref m);
            return m.Count > 0;
        }
        if (a.Kind == ShapeKind.Box)
        {
            // RoundContact needs the round shape first, so the pair is swapped and the normal
            // turned back afterwards.
            RoundContact(b, a, margin, ref m);
            m.Flip();
            return m.Count > 0;
        }
        RoundContact(a, b, margin, ref m);
        return m.Count > 0;
    }

    // a is round; b is round or a box.
    private static void RoundContact(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        float d = Distance.Between(a, b, out var pa, out var pb, out var n);
        // Between subtracts both radii from the core distance, so touching cores give minus their
        // sum. The nearest points then coincide and no longer show which way leads out of the box.
        bool coresTouch = d <= -(a.Radius + b.Radius) + 1e-6f;
        if (coresTouch && b.Kind == ShapeKind.Box)
        {
            SegmentInBox(a, b, ref m);
            return;
        }
        if (d > margin) return;
        m.Normal = n;
        m.Add((pa + pb) * 0.5f, d);
        if (a.Kind != ShapeKind.Capsule) return;

        // A capsule lying along a surface rests on both ends: add the ends that are close too.
        var axis = a.P1 - a.P0;
        float len = axis.Length();
        // The dot is the sine of the axis's tilt from the contact plane, so capsules tilted more
        // than about 17 degrees keep a single point.
        if (len < 1e-5f || MathF.Abs(Vector3.Dot(axis / len, n)) > 0.3f) return;
        AddEnd(a.P0, a.Radius, b, n, margin, ref m);
        AddEnd(a.P1, a.Radius, b, n, margin, ref m);
    }

    private static void AddEnd(Vector3 end, float radius, in WorldShape b, Vector3 n, float margin, ref Manifold m)
    {
        var sphere = WorldShape.Sphere(end, radius);
        float d = Distance.Between(sphere, b, out var pa, out var pb, out var n2);
        // The manifold has one shared normal, so an end whose own normal differs by more than
        // about 18 degrees is left out.
        if (d > margin || Vector3.Dot(n2, n) < 0.95f) return;
        var p = (pa + pb) * 0.5f;
        // Points closer than 0.01 to an existing one would add no support.
        for (int i = 0; i < m.Count; i++)
            if (Vector3.DistanceSquared(m.Point(i), p) < 1e-4f) return;
        m.Add(p, d);
    }

    /// <summary>A sphere or capsule whose core reaches inside a box: least push out over the separating axes.</summary>
    private static void SegmentInBox(in WorldShape a, in WorldShape box, ref Manifold m)
    {
        var seg = a.P1 - a.P0;
        float segLen2 = seg.LengthSquared();
        float bestMove = float.MaxValue;
        Vector3 bestN = Vector3.UnitY;
        for (int k = 0; k < 6; k++)
        {
            Vector3 l;
            if (k < 3) l = k == 0 ? box.AxisX : k == 1 ? box.AxisY : box.AxisZ;
            else
            {
                // A core of no length has no direction to cross with the box axes, so the face
                // axes suffice.
                if (segLen2 < 1e-10f) break;
                l = Vector3.Cross(seg, k == 3 ? box.AxisX : k == 4 ? box.AxisY : box.AxisZ);
                float l2 = l.LengthSquared();
                if (l2 < 1e-8f * segLen2) continue;
                l /= MathF.Sqrt(l2);
            }
            float rb = BoxBox.Radius(box, l);
            float p0 = Vector3.Dot(a.P0 - box.Center, l), p1 = Vector3.Dot(a.P1 - box.Center, l);
            float lo = MathF.Min(p0, p1), hi = MathF.Max(p0, p1);
            // Distance to move along l, or against it below, until the shape clears the box. With
            // rb = 1, radius 0.25 and ends at 0.5 and 0.75, up is 0.75 and down is 2.
            float up = rb + a.Radius - lo;
            float down = hi + a.Radius + rb;
            if (up < bestMove) { bestMove = up; bestN = l; }
            if (down < bestMove) { bestMove = down; bestN = -l; }
        }
        m.Normal = bestN;
        float rbN = BoxBox.Radius(box, bestN);
        float s0 = Vector3.Dot(a.P0 - box.Center, bestN) - a.Radius - rbN;
        float s1 = Vector3.Dot(a.P1 - box.Center, bestN) - a.Radius - rbN;
        bool single = segLen2 < 1e-10f;
        bool added = false;
        // At least one end is added: if P0 is clear of the face and P1 is lower, the last line
        // takes P1 even when it is clear too.
        if (single || s0 <= 0f || s0 <= s1)
        {
            // Halfway between the round surface and the box face, matching the midpoints used for
            // other contacts.
            m.Add(a.P0 - bestN * (a.Radius + s0 * 0.5f), s0);
            added = true;
        }
        if (!single && (s1 <= 0f || !added)) m.Add(a.P1 - bestN * (a.Radius + s1 * 0.5f), s1);
    }
}
