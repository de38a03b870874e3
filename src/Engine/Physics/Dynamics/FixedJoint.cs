/*
 * Welds two bodies with a point constraint at the anchors and three angular rows along the world
 * axes. Prepare must run before a step's Solve passes, because it measures the rotation error and
 * zeroes the totals they build up.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Locks the two bodies together in the pose they had when the joint first acted.</summary>
public sealed class FixedJoint : Joint
{
    private PointConstraint _point;
    private Vector3 _error;
    private float _ax, _ay, _az;

    internal override float AppliedImpulse => _point.StepImpulse;

    internal override void Prepare(JointContext ctx, ref SolverBody a, ref SolverBody b)
    {
        _point.Prepare(ctx, ref a, ref b);
        _error = AngularConstraint.Error(ctx.RotA, ctx.RotB * RestRelativeRotation);
        _ax = _ay = _az = 0f;
    }

    internal override void Solve(ref SolverBody a, ref SolverBody b)
    {
        // Turns the error into a correcting speed that removes a Baumgarte fraction of it per
        // step.
        float bias = AngularConstraint.Baumgarte / Dt;
        AngularConstraint.Row(ref a, ref b, Vector3.UnitX, -_error.X * bias, ref _ax);
        AngularConstraint.Row(ref a, ref b, Vector3.UnitY, -_error.Y * bias, ref _ay);
        AngularConstraint.Row(ref a, ref b, Vector3.UnitZ, -_error.Z * bias, ref _az);
        _point.Solve(ref a, ref b);
    }
}
