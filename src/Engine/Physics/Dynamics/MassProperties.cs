/*
 * Shares a body's mass among its non-trigger colliders by volume, then derives the centre of mass
 * and the inertia tensor about that centre, both in the body's local frame. Compute makes three
 * passes, for total volume, weighted centre and inertia, because the shift of a part's inertia
 * needs the finished centre. OwnInertia supplies a part's tensor in the shape's own axes, which
 * Compute then rotates and shifts. Nothing is kept between calls.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Centre of mass and inertia of a body from its solid colliders, at uniform density.</summary>
internal static class MassProperties
{
    public static void Compute(float mass, Vector3 bodyPos, Quaternion bodyRot, List<Collider> colliders, out Vector3 localCom, out Mat3 inertiaLocal)
    {
        var invRot = Quaternion.Inverse(bodyRot);
        float totalVolume = 0f;
        // The 1e-9 floor lets a shape without volume still count as solid. The later passes must
        // use the same floor, or the shares would no longer add up to the full mass.
        foreach (var c in colliders)
            if (!c.IsTrigger) totalVolume += MathF.Max(c.Shape.Volume, 1e-9f);

        // Reached when there is no solid collider; an even, non-zero inertia lets a body with mass
        // still turn.
        if (totalVolume <= 0f)
        {
            localCom = Vector3.Zero;
            inertiaLocal = Mat3.Identity * (0.1f * mass);
            return;
        }

        localCom = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            float m = mass * MathF.Max(c.Shape.Volume, 1e-9f) / totalVolume;
            localCom += Vector3.Transform(c.Shape.Center - bodyPos, invRot) * m;
        }
        // The weights above add up to mass, which must not be zero here.
        localCom /= mass;

        inertiaLocal = Mat3.Zero;
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            ref readonly var s = ref c.Shape;
            float m = mass * MathF.Max(s.Volume, 1e-9f) / totalVolume;
            var own = OwnInertia(s, m, out var ax, out var ay, out var az);
            // Shape frame to body frame: the columns are the shape's axes seen from the body.
            var bx = Vector3.Transform(ax, invRot);
            var by = Vector3.Transform(ay, invRot);
            var bz = Vector3.Transform(az, invRot);
            var rot = new Mat3(new Vector3(bx.X, by.X, bz.X), new Vector3(bx.Y, by.Y, bz.Y), new Vector3(bx.Z, by.Z, bz.Z));
            var i = Mat3.Rotate(own, rot);
            var d = Vector3.Transform(s.Center - bodyPos, invRot) - localCom;
            // Parallel axes: m (|d|² E − d dᵀ).
            var shift = new Mat3(
                new Vector3(d.Y * d.Y + d.Z * d.Z, -d.X * d.Y, -d.X * d.Z),
                new Vector3(-d.X * d.Y, d.X * d.X + d.Z * d.Z, -d.Y * d.Z),
                new Vector3(-d.X * d.Z, -d.Y * d.Z, d.X * d.X + d.Y * d.Y)) * m;
            inertiaLocal = inertiaLocal + i + shift;
        }
    }

    private static Mat3 OwnInertia(in WorldShape s, float m, out Vector3 ax, out Vector3 ay, out Vector3 az)
    {
        ax = s.AxisX;
        ay = s.AxisY;
        az = s.AxisZ;
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var e = s.HalfExtents * 2f;
                // Uses full edge lengths: a cube of edge 2 gets (4 + 4) * m / 12 = 2m/3 on each
                // axis.
                return Mat3.Diagonal(new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y) * (m / 12f));
            }
            case ShapeKind.Sphere:
                return Mat3.Identity * (0.4f * m * s.Radius * s.Radius);
            default:
            {
                // Cylinder plus the two caps as one sphere, split by volume; good enough for a body's feel.
                float r = s.Radius, len = Vector3.Distance(s.P0, s.P1);
                float vc = MathF.PI * r * r * len, vs = 4f / 3f * MathF.PI * r * r * r;
                // With r = 1 and len = 4/3 both volumes are 4π/3, so cylinder and caps get half
                // the mass each.
                float mc = m * vc / (vc + vs), ms = m - mc;
                float along = mc * r * r * 0.5f + ms * 0.4f * r * r;
                // The last term moves the caps' mass len / 2 out from the middle, hence len² / 4.
                float across = mc * (r * r / 4f + len * len / 12f) + ms * (0.4f * r * r + len * len / 4f);
                // The capsule's own frame has its segment on Y.
                return Mat3.Diagonal(new Vector3(across, along, across));
            }
        }
    }
}
