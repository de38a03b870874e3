namespace Tiptoe.Engine.Physics;

/// <summary>Holds the anchor points together and lets the bodies turn freely (ragdoll limbs).</summary>
public sealed class BallJoint : Joint
{
    private PointConstraint _point;

    internal override float AppliedImpulse => _point.StepImpulse;

    internal override void Prepare(JointContext ctx, ref SolverBody a, ref SolverBody b) => _point.Prepare(ctx, ref a, ref b);

    internal override void Solve(ref SolverBody a, ref SolverBody b) => _point.Solve(ref a, ref b);
}
