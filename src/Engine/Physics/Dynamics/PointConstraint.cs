using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Keeps two anchor points together (the part every joint shares), warm-started across steps.</summary>
internal struct PointConstraint
{
    private const float Baumgarte = 0.2f;
    private Vector3 _ra, _rb, _bias;
    private Mat3 _invK;
    public Vector3 Accumulated;
    public float StepImpulse;

    public void Prepare(in JointContext ctx, ref SolverBody a, ref SolverBody b)
    {
        _ra = ctx.AnchorA - a.Com;
        _rb = ctx.AnchorB - b.Com;
        var sa = Mat3.Skew(_ra);
        var sb = Mat3.Skew(_rb);
        var k = Mat3.Diagonal(a.InvMass + b.InvMass) - sa * a.InvI * sa - sb * b.InvI * sb;
        _invK = k.Inverse();
        _bias = (ctx.AnchorB - ctx.AnchorA) * (Baumgarte / ctx.Dt);
        StepImpulse = 0f;
        // Warm start with most of last step's impulse.
        Accumulated *= 0.8f;
        a.ApplyImpulse(-Accumulated, _ra);
        b.ApplyImpulse(Accumulated, _rb);
    }

    public void Solve(ref SolverBody a, ref SolverBody b)
    {
        var cdot = b.PointVelocity(_rb) - a.PointVelocity(_ra);
        var lambda = -_invK.Transform(cdot + _bias);
        Accumulated += lambda;
        StepImpulse = MathF.Max(StepImpulse, Accumulated.Length());
        a.ApplyImpulse(-lambda, _ra);
        b.ApplyImpulse(lambda, _rb);
    }
}

/// <summary>Rotational parts of joints.</summary>
internal static class AngularConstraint
{
    public const float Baumgarte = 0.2f;

    /// <summary>Small-angle rotation vector that turns the target orientation into the current one.</summary>
    public static Vector3 Error(Quaternion current, Quaternion target)
    {
        var e = Quaternion.Normalize(current * Quaternion.Inverse(target));
        var v = new Vector3(e.X, e.Y, e.Z) * 2f;
        return e.W < 0f ? -v : v;
    }

    /// <summary>One angular row along unit <paramref name="axis"/>: (wA − wB)·axis driven to <paramref name="target"/>.</summary>
    public static float Row(ref SolverBody a, ref SolverBody b, Vector3 axis, float target, ref float accumulated, float min = float.MinValue, float max = float.MaxValue)
    {
        float k = Vector3.Dot(axis, a.InvI.Transform(axis)) + Vector3.Dot(axis, b.InvI.Transform(axis));
        if (k < 1e-12f) return 0f;
        float cdot = Vector3.Dot(a.W - b.W, axis);
        float lambda = -(cdot - target) / k;
        float next = Math.Clamp(accumulated + lambda, min, max);
        lambda = next - accumulated;
        accumulated = next;
        var impulse = axis * lambda;
        a.W += a.InvI.Transform(impulse);
        b.W -= b.InvI.Transform(impulse);
        return lambda;
    }
}
