using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>A shape moved along a straight line against another shape: time of first contact.</summary>
internal static class Sweeps
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Sweeps <paramref name="moving"/> along unit <paramref name="dir"/> up to <paramref name="maxDist"/>.
    /// On a hit, <paramref name="normal"/> points from the target towards the moving shape and
    /// <paramref name="point"/> lies on the target. <paramref name="startsInside"/> reports an overlap
    /// at distance 0 (normal then is the push-out direction).
    /// </summary>
    public static bool Cast(in WorldShape moving, Vector3 dir, float maxDist, in WorldShape target,
        out float dist, out Vector3 normal, out Vector3 point, out bool startsInside)
    {
        dist = 0f;
        normal = -dir;
        point = default;
        startsInside = false;
        if (Narrowphase.Overlap(moving, target))
        {
            startsInside = true;
            if (Narrowphase.Contact(moving, target, 0f, out var m))
            {
                normal = m.Normal;
                point = m.Point(0);
            }
            else point = moving.Center;
            return true;
        }

        bool hit;
        if (moving.Kind == ShapeKind.Box && target.Kind == ShapeKind.Box)
        {
            if (!BoxBox.Sweep(moving, dir * maxDist, target, out float f, out var n)) return false;
            dist = f * maxDist;
            normal = n;
            var at = moving.Translated(dir * dist);
            point = Narrowphase.Contact(at, target, 1e-3f, out var m) ? Average(m) : target.ClosestPoint(at.Center);
            return true;
        }
        if (moving.Kind == ShapeKind.Sphere)
            hit = SphereAgainst(moving.Center, moving.Radius, dir, maxDist, target, out dist);
        else if (target.Kind == ShapeKind.Sphere)
            hit = SphereAgainst(target.Center, target.Radius, -dir, maxDist, moving, out dist);
        else
            hit = Advance(moving, dir, maxDist, target, out dist);
        if (!hit) return false;

        var moved = moving.Translated(dir * dist);
        if (moved.Kind == ShapeKind.Box && target.Kind == ShapeKind.Box) return true;
        Distance.Between(moved, target, out _, out point, out normal);
        return true;
    }

    // A sphere along a ray is a point against the target grown by the sphere's radius.
    private static bool SphereAgainst(Vector3 c, float r, Vector3 dir, float maxDist, in WorldShape target, out float dist)
    {
        Vector3 n;
        switch (target.Kind)
        {
            case ShapeKind.Sphere: return RayTests.Sphere(c, dir, maxDist, target.Center, target.Radius + r, out dist, out n);
            case ShapeKind.Capsule: return RayTests.Capsule(c, dir, maxDist, target.P0, target.P1, target.Radius + r, out dist, out n);
            default: return RayTests.SphereBox(c, dir, maxDist, r, target, out dist);
        }
    }

    /// <summary>
    /// Conservative advancement: the distance under translation is convex, so stepping by
    /// distance / closing speed never passes the first contact.
    /// </summary>
    private static bool Advance(in WorldShape moving, Vector3 dir, float maxDist, in WorldShape target, out float dist)
    {
        float t = 0f;
        dist = 0f;
        float d = 0f;
        for (int iter = 0; iter < 32; iter++)
        {
            var at = moving.Translated(dir * t);
            d = Distance.Between(at, target, out _, out _, out var n);
            if (d <= Tolerance)
            {
                dist = t;
                return true;
            }
            float closing = -Vector3.Dot(dir, n);
            if (closing <= 1e-6f) return false;
            t += d / closing;
            if (t > maxDist) return false;
        }
        dist = t;
        return d < 1e-3f;
    }

    private static Vector3 Average(in Manifold m)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < m.Count; i++) sum += m.Point(i);
        return sum / m.Count;
    }
}
