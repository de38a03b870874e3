using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Holds the anchors together and lets the body turn only about <see cref="Axis"/> (local to this
/// body), optionally between two angles measured from the starting pose.
/// </summary>
public sealed class HingeJoint : Joint
{
    private PointConstraint _point;
    private Vector3 _axisA, _p1, _p2, _misalign;
    private float _a1, _a2, _limitAccum, _angle;

    public Vector3 Axis { get; set; } = Vector3.UnitX;
    public bool UseLimits { get; set; }
    /// <summary>Degrees, measured about the axis from the starting pose.</summary>
    public float MinAngle { get; set; } = -90f;
    public float MaxAngle { get; set; } = 90f;
    /// <summary>The current angle in degrees from the starting pose.</summary>
    public float Angle => _angle * MathUtil.Rad2Deg;

    internal override float AppliedImpulse => _point.StepImpulse;

    internal override void Prepare(JointContext ctx, ref SolverBody a, ref SolverBody b)
    {
        _point.Prepare(ctx, ref a, ref b);
        var local = Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : Vector3.UnitX;
        _axisA = Vector3.Transform(local, ctx.RotA);
        var target = ctx.RotB * RestRelativeRotation;
        var axisTarget = Vector3.Transform(local, target);
        _p1 = RayMath.AnyPerpendicular(_axisA);
        _p2 = Vector3.Cross(_axisA, _p1);
        // Rotation that brings the axis back in line.
        _misalign = Vector3.Cross(_axisA, axisTarget);
        var e = Quaternion.Normalize(ctx.RotA * Quaternion.Inverse(target));
        if (e.W < 0f) e = Quaternion.Negate(e);
        _angle = 2f * MathF.Atan2(Vector3.Dot(new Vector3(e.X, e.Y, e.Z), _axisA), e.W);
        _a1 = _a2 = _limitAccum = 0f;
    }

    internal override void Solve(ref SolverBody a, ref SolverBody b)
    {
        float bias = AngularConstraint.Baumgarte / Dt;
        AngularConstraint.Row(ref a, ref b, _p1, Vector3.Dot(_misalign, _p1) * bias, ref _a1);
        AngularConstraint.Row(ref a, ref b, _p2, Vector3.Dot(_misalign, _p2) * bias, ref _a2);
        if (UseLimits)
        {
            float min = MinAngle * MathUtil.Deg2Rad, max = MaxAngle * MathUtil.Deg2Rad;
            if (_angle <= min) AngularConstraint.Row(ref a, ref b, _axisA, (min - _angle) * bias, ref _limitAccum, 0f);
            else if (_angle >= max) AngularConstraint.Row(ref a, ref b, _axisA, (max - _angle) * bias, ref _limitAccum, float.MinValue, 0f);
        }
        _point.Solve(ref a, ref b);
    }
}
