using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>A body's velocities and inverse masses as the solver sees them; index 0 is the immovable world.</summary>
internal struct SolverBody
{
    public Vector3 V, W;
    public Vector3 InvMass;
    public Mat3 InvI;
    public Vector3 Com;
    public Quaternion Rot;

    public readonly Vector3 PointVelocity(Vector3 r) => V + Vector3.Cross(W, r);

    public void ApplyImpulse(Vector3 impulse, Vector3 r)
    {
        V += InvMass * impulse;
        W += InvI.Transform(Vector3.Cross(r, impulse));
    }
}
