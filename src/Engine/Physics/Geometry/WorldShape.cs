/*
 * Places a sphere, capsule or oriented box in the world and answers geometric questions about it
 * for the ray tests and sweeps. The static factories fill the axes, core points and bounds
 * together, and nothing recomputes the bounds after a direct write to a field. Box methods project
 * onto the three axes, work against HalfExtents there and map back. Round shapes go through the
 * nearest point on the segment P0..P1.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

public enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are a core (point or segment
/// <see cref="P0"/>..<see cref="P1"/>) grown by <see cref="Radius"/>; boxes are oriented.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;
    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        // Both core ends are the centre, so code that works on a segment handles a sphere as a
        // capsule of length zero.
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center };
        s.AxisX = Vector3.UnitX; s.AxisY = Vector3.UnitY; s.AxisZ = Vector3.UnitZ;
        s.Bounds = Bounds.FromCenterExtents(center, new Vector3(radius));
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, P0 = p0, P1 = p1 };
        // Coincident ends give no direction, so the axis falls back to up and the frame stays
        // valid.
        s.AxisY = RayMath.NormalizeOr(p1 - p0, Vector3.UnitY);
        s.AxisX = RayMath.AnyPerpendicular(s.AxisY);
        s.AxisZ = Vector3.Cross(s.AxisX, s.AxisY);
        var r = new Vector3(radius);
        s.Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // System.Numerics multiplies row vectors, so each matrix row is the rotated X, Y or Z unit
        // axis.
        return Box(center, new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33), halfExtents);
    }

    /// <summary>
    /// The axes must be unit length and mutually perpendicular, because ToLocal inverts ToWorld
    /// with plain dot products. They are stored unchecked.
    /// </summary>
    public static WorldShape Box(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, HalfExtents = halfExtents };
        s.P0 = s.P1 = center;
        // World reach on each axis is the sum of what every box axis contributes. A unit
        // half-extent cube turned 45 degrees about Z reaches 0.707 + 0.707 = 1.414 along X.
        var e = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        s.Bounds = new Bounds(center - e, center + e);
        return s;
    }

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Quaternion Rotation =>
        Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            AxisX.X, AxisX.Y, AxisX.Z, 0, AxisY.X, AxisY.Y, AxisY.Z, 0, AxisZ.X, AxisZ.Y, AxisZ.Z, 0, 0, 0, 0, 1)));

    /// <summary>A point into the box's own frame (box only).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// Works on a copy and shifts the bounds instead of rebuilding them, which holds because a pure
    /// translation leaves axes and sizes unchanged.
    /// </summary>
    public readonly WorldShape Translated(Vector3 delta)
    {
        var s = this;
        s.Center += delta;
        s.P0 += delta;
        s.P1 += delta;
        s.Bounds = new Bounds(Bounds.Min + delta, Bounds.Max + delta);
        return s;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var l = Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents);
            return ToWorld(l);
        }
        var c = Distance.ClosestOnSegment(p, P0, P1);
        var d = p - c;
        float len = d.Length();
        // The inside test also catches a point on the core, where len is 0 and the division would
        // fail. With radius 2 and a point 5 away, d is scaled by 0.4.
        return len <= Radius ? p : c + d * (Radius / len);
    }

    public readonly bool ContainsPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var l = Vector3.Abs(ToLocal(p));
            return l.X <= HalfExtents.X && l.Y <= HalfExtents.Y && l.Z <= HalfExtents.Z;
        }
        return Vector3.DistanceSquared(p, Distance.ClosestOnSegment(p, P0, P1)) <= Radius * Radius;
    }

    /// <summary>The farthest point of the shape along <paramref name="dir"/>.</summary>
    public readonly Vector3 Support(Vector3 dir)
    {
        if (Kind == ShapeKind.Box)
        {
            // Sign gives 0 when dir is perpendicular to an axis, so the result is then the middle
            // of a face or edge, not a corner. A NaN in dir makes Sign throw.
            return Center + AxisX * (MathF.Sign(Vector3.Dot(dir, AxisX)) * HalfExtents.X)
                          + AxisY * (MathF.Sign(Vector3.Dot(dir, AxisY)) * HalfExtents.Y)
                          + AxisZ * (MathF.Sign(Vector3.Dot(dir, AxisZ)) * HalfExtents.Z);
        }
        var core = Vector3.Dot(P1 - P0, dir) >= 0f ? P1 : P0;
        return core + RayMath.NormalizeOr(dir, Vector3.UnitY) * Radius;
    }

    /// <summary>
    /// A capsule is a cylinder plus two half spheres: radius 1 and core length 3 give pi * (3 +
    /// 1.333), about 13.6.
    /// </summary>
    public readonly float Volume => Kind switch
    {
        ShapeKind.Box => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
        ShapeKind.Sphere => 4f / 3f * MathF.PI * Radius * Radius * Radius,
        _ => MathF.PI * Radius * Radius * (Vector3.Distance(P0, P1) + 4f / 3f * Radius),
    };
}
