using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/> (or to a fixed point in the world).
/// Anchors are in each body's local frame; by default the connected anchor is taken from the pose
/// the two bodies have when the joint first acts.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connected;
    internal bool Configured;
    internal Quaternion RestRelativeRotation = Quaternion.Identity;
    internal Rigidbody? OwnBody;
    internal bool Registered;

    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Configured = false; }
    }

    public Vector3 Anchor { get; set; }
    public Vector3 ConnectedAnchor { get; set; }
    public bool AutoConfigureConnectedAnchor { get; set; } = true;
    /// <summary>Whether the two joined bodies collide with each other.</summary>
    public bool EnableCollision { get; set; }
    /// <summary>The joint breaks (and removes itself) when it needs more force than this.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    protected internal override void OnEnable() => World.GetOrAddSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<PhysicsWorld>()?.Unregister(this);

    /// <summary>Fixes the rest pose from the bodies' current poses.</summary>
    internal void Configure(Rigidbody own)
    {
        var other = _connected;
        var anchorWorld = own.Transform.TransformPoint(Anchor);
        if (AutoConfigureConnectedAnchor)
            ConnectedAnchor = other != null ? other.Transform.InverseTransformPoint(anchorWorld) : anchorWorld;
        var otherRot = other?.Transform.Rotation ?? Quaternion.Identity;
        RestRelativeRotation = Quaternion.Normalize(Quaternion.Inverse(otherRot) * own.Transform.Rotation);
        Configured = true;
    }

    /// <summary>The step length, set before <see cref="Prepare"/>.</summary>
    internal float Dt;
    internal int BodyIndexA, BodyIndexB;

    internal abstract void Prepare(JointContext ctx, ref SolverBody a, ref SolverBody b);
    internal abstract void Solve(ref SolverBody a, ref SolverBody b);
    /// <summary>The largest impulse applied this step, for breaking.</summary>
    internal abstract float AppliedImpulse { get; }
}

/// <summary>What a joint needs to set itself up for one step.</summary>
internal readonly struct JointContext
{
    public JointContext(float dt, Vector3 anchorA, Vector3 anchorB, Quaternion rotA, Quaternion rotB)
    {
        Dt = dt;
        AnchorA = anchorA;
        AnchorB = anchorB;
        RotA = rotA;
        RotB = rotB;
    }

    public float Dt { get; }
    /// <summary>World anchor points on the two bodies.</summary>
    public Vector3 AnchorA { get; }
    public Vector3 AnchorB { get; }
    public Quaternion RotA { get; }
    public Quaternion RotB { get; }
}
