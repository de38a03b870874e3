using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>What a collider is, for colouring it in the debug view.</summary>
public enum DebugShapeKind
{
    Static,
    Trigger,
    Body,
    SleepingBody,
    KinematicBody,
    Character,
}

/// <summary>
/// One collider as the debug view draws it. Boxes use <see cref="Center"/>, <see cref="Rotation"/>
/// and <see cref="HalfExtents"/>; spheres <see cref="Center"/> and <see cref="Radius"/>; capsules the
/// segment <see cref="PointA"/>..<see cref="PointB"/> grown by <see cref="Radius"/>.
/// </summary>
public readonly record struct DebugShape(
    Collider Collider,
    DebugShapeKind Kind,
    ShapeKind Shape,
    Vector3 Center,
    Quaternion Rotation,
    Vector3 HalfExtents,
    float Radius,
    Vector3 PointA,
    Vector3 PointB);

/// <summary>A line to draw: a wheel's suspension ray, a joint between its anchors, a contact normal.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// The physics debug view as data: every enabled collider with its kind, plus lines for joints,
/// vehicle wheels and this step's contacts. The host draws it (wireframes in the colours of
/// <see cref="ColorOf"/>) while the debug key is on; nothing here draws.
/// </summary>
public static class PhysicsDebug
{
    public static Color ColorOf(DebugShapeKind kind) => kind switch
    {
        DebugShapeKind.Static => new Color(0.6f, 0.6f, 0.65f),
        DebugShapeKind.Trigger => new Color(0.2f, 0.9f, 0.3f),
        DebugShapeKind.Body => new Color(1f, 0.6f, 0.1f),
        DebugShapeKind.SleepingBody => new Color(0.5f, 0.35f, 0.1f),
        DebugShapeKind.KinematicBody => new Color(0.3f, 0.6f, 1f),
        _ => new Color(1f, 0.2f, 0.9f),
    };

    public static DebugShapeKind KindOf(Collider c)
    {
        if (c.IsTrigger) return DebugShapeKind.Trigger;
        if (c is CharacterCapsule) return DebugShapeKind.Character;
        var b = c.AttachedRigidbody;
        if (b == null) return DebugShapeKind.Static;
        if (b.IsKinematic) return DebugShapeKind.KinematicBody;
        return b.IsSleeping ? DebugShapeKind.SleepingBody : DebugShapeKind.Body;
    }

    /// <summary>Appends the colliders (only those meeting <paramref name="area"/> when given).</summary>
    public static void CollectShapes(PhysicsWorld physics, List<DebugShape> shapes, Bounds? area = null)
    {
        physics.SyncTransforms();
        foreach (var c in physics.StaticColliders) Add(c, shapes, area);
        foreach (var c in physics.MovingColliders) Add(c, shapes, area);
    }

    /// <summary>Appends joint links, vehicle wheel rays and the last step's contact normals.</summary>
    public static void CollectLines(PhysicsWorld physics, List<DebugLine> lines)
    {
        var jointColor = new Color(1f, 1f, 0.2f);
        foreach (var j in physics.Joints)
        {
            var own = j.GetComponent<Rigidbody>();
            if (own == null) continue;
            var a = own.Transform.TransformPoint(j.Anchor);
            var b = j.ConnectedBody != null ? j.ConnectedBody.Transform.TransformPoint(j.ConnectedAnchor) : j.ConnectedAnchor;
            lines.Add(new DebugLine(own.WorldCenterOfMass, a, jointColor));
            lines.Add(new DebugLine(a, b, jointColor));
        }

        foreach (var body in physics.Bodies)
        {
            var vehicle = body.GetComponent<ArcadeVehicle>();
            if (vehicle == null) continue;
            var t = vehicle.Transform;
            foreach (var w in vehicle.Wheels)
            {
                var mount = t.TransformPoint(w.LocalPosition);
                var end = w.IsGrounded ? w.ContactPoint : mount - t.Up * (w.SuspensionLength + w.Radius);
                lines.Add(new DebugLine(mount, end, w.IsGrounded ? new Color(0.2f, 1f, 1f) : new Color(0.5f, 0.5f, 0.5f)));
            }
        }

        var solver = physics.Simulation.Solver;
        var contactColor = new Color(1f, 0.2f, 0.2f);
        for (int k = 0; k < solver.ConstraintCount; k++)
        {
            ref var con = ref solver.Constraints[k];
            for (int i = con.First; i < con.First + con.Count; i++)
            {
                ref var p = ref solver.Points[i];
                if (p.Separation > 0.01f) continue;
                var at = p.RA + physics.Simulation.CenterOf(con.A);
                lines.Add(new DebugLine(at, at + con.Normal * 0.2f, contactColor));
            }
        }
    }

    private static void Add(Collider c, List<DebugShape> shapes, Bounds? area)
    {
        c.RefreshShape();
        ref readonly var s = ref c.Shape;
        if (area is { } box && !s.Bounds.Intersects(box)) return;
        shapes.Add(new DebugShape(c, KindOf(c), s.Kind, s.Center, s.Kind == ShapeKind.Box ? s.Rotation : Quaternion.Identity,
            s.HalfExtents, s.Radius, s.P0, s.P1));
    }
}
