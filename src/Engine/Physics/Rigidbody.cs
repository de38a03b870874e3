using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a moving body: dynamic bodies are
/// driven by gravity, forces and contacts; kinematic ones follow their transform or
/// <see cref="MovePosition"/> and push dynamic ones without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity, _angularVelocity;
    private RigidbodyConstraints _constraints;

    internal readonly List<Collider> Colliders = new();
    internal bool Registered;
    internal bool MassDirty = true;
    internal float InvMass = 1f;
    internal Vector3 LocalCom;
    internal Mat3 InvInertiaLocal = Mat3.Identity;
    internal Mat3 InvInertiaWorld = Mat3.Identity;
    internal float InertiaPerMass = 0.1f;
    internal Vector3 ForceAccumulator, TorqueAccumulator;
    internal float SleepTimer;
    internal bool Sleeping;
    internal Vector3 Pos;        // transform origin, as last written or read
    internal Quaternion Rot = Quaternion.Identity;
    internal bool HasMoveTarget, HasRotationTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotationTarget;
    internal Vector3 StepStartPos;
    internal Quaternion StepStartRot = Quaternion.Identity;
    internal int SolverIndex = -1;
    internal int Island;

    private PhysicsWorld? PhysicsWorld => Registered ? World.GetSystem<PhysicsWorld>() : null;

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); MassDirty = true; }
    }

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public CollisionDetectionMode CollisionDetectionMode { get; set; } = CollisionDetectionMode.Continuous;
    /// <summary>Radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;
    /// <summary>Mass-normalised kinetic energy below which a body may fall asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    /// <summary>Kinematic bodies ignore forces and gravity; switching either way stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            HasMoveTarget = HasRotationTarget = false;
            WakeUp();
            PhysicsWorld?.OnBodyKindChanged(this);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; MassDirty = true; ApplyConstraints(); }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; ApplyConstraints(); if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; ApplyConstraints(); if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>The object's position; setting it teleports the body.</summary>
    public new Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; WakeUp(); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; WakeUp(); }
    }

    /// <summary>Centre of mass in the object's local frame, from the solid colliders.</summary>
    public Vector3 CenterOfMass { get { EnsureMass(); return LocalCom; } }
    public Vector3 WorldCenterOfMass { get { EnsureMass(); return Transform.Position + Vector3.Transform(LocalCom, Transform.Rotation); } }

    public bool IsSleeping => Sleeping;

    public void Sleep()
    {
        if (_isKinematic) return;
        Sleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        ForceAccumulator = TorqueAccumulator = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    // Forces.

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || force == Vector3.Zero || !IsFinite(force)) return;
        EnsureMass();
        switch (mode)
        {
            case ForceMode.Force: ForceAccumulator += force; break;
            case ForceMode.Acceleration: ForceAccumulator += force * _mass; break;
            case ForceMode.Impulse: _velocity += force * InvMass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        ApplyConstraints();
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || force == Vector3.Zero || !IsFinite(force) || !IsFinite(position)) return;
        EnsureMass();
        var r = position - WorldCenterOfMass;
        AddForce(force, mode);
        // The turning part as a torque of the same kind: mass-free modes turn by the equivalent push.
        switch (mode)
        {
            case ForceMode.Force: AddTorque(Vector3.Cross(r, force)); break;
            case ForceMode.Acceleration: AddTorque(Vector3.Cross(r, force * _mass)); break;
            case ForceMode.Impulse: AddTorque(Vector3.Cross(r, force), ForceMode.Impulse); break;
            case ForceMode.VelocityChange: AddTorque(Vector3.Cross(r, force * _mass), ForceMode.Impulse); break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || torque == Vector3.Zero || !IsFinite(torque)) return;
        EnsureMass();
        switch (mode)
        {
            case ForceMode.Force: TorqueAccumulator += torque; break;
            case ForceMode.Acceleration: TorqueAccumulator += torque * _mass * InertiaPerMass; break;
            case ForceMode.Impulse: _angularVelocity += InvInertiaWorld.Transform(torque); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        ApplyConstraints();
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes away from it (from a point lowered by
    /// <paramref name="upwardsModifier"/>, which lifts the body), at the body's nearest point, with
    /// a strength falling linearly to zero at <paramref name="radius"/> (0 = no falloff).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || force == 0f) return;
        EnsureMass();
        var target = NearestPoint(position);
        float distance = Vector3.Distance(target, position);
        if (radius > 0f && distance > radius) return;
        float scale = radius > 0f ? 1f - distance / radius : 1f;
        var origin = position - Vector3.UnitY * upwardsModifier;
        var dir = target - origin;
        if (dir.LengthSquared() < 1e-10f) dir = WorldCenterOfMass - origin;
        dir = dir.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForceAtPosition(dir * (force * scale), target, mode);
    }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>For kinematic bodies: reach this position at the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic)
        {
            Position = position;
            return;
        }
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic)
        {
            Rotation = rotation;
            return;
        }
        RotationTarget = Quaternion.Normalize(rotation);
        HasRotationTarget = true;
    }

    // Lifecycle.

    protected internal override void OnEnable() => World.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<PhysicsWorld>()?.Unregister(this);

    // Engine side.

    internal Vector3 NearestPoint(Vector3 p)
    {
        Vector3 best = WorldCenterOfMass;
        float bestD = float.MaxValue;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            var q = c.Shape.ClosestPoint(p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    internal void AttachCollider(Collider c)
    {
        if (!Colliders.Contains(c)) Colliders.Add(c);
        MassDirty = true;
        WakeUp();
    }

    internal void DetachCollider(Collider c)
    {
        Colliders.Remove(c);
        MassDirty = true;
        WakeUp();
    }

    internal bool TouchesBounds(in Bounds box)
    {
        foreach (var c in Colliders)
            if (c.Shape.Bounds.Intersects(box)) return true;
        return false;
    }

    internal void EnsureMass()
    {
        if (!MassDirty) return;
        MassDirty = false;
        foreach (var c in Colliders) c.RefreshShape();
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        MassProperties.Compute(_mass, pos, rot, Colliders, out LocalCom, out var inertia);
        InvMass = 1f / _mass;
        InvInertiaLocal = inertia.Inverse();
        InertiaPerMass = (inertia.R0.X + inertia.R1.Y + inertia.R2.Z) / (3f * _mass);
        UpdateWorldInertia(rot);
    }

    internal void UpdateWorldInertia(Quaternion rot)
    {
        var r = Mat3.FromQuaternion(rot);
        var w = Mat3.Rotate(InvInertiaLocal, r);
        if ((_constraints & RigidbodyConstraints.FreezeRotation) != 0)
        {
            var keep = new Vector3(
                (_constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
                (_constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
                (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
            w = new Mat3(w.R0 * keep * keep.X, w.R1 * keep * keep.Y, w.R2 * keep * keep.Z);
        }
        InvInertiaWorld = w;
    }

    /// <summary>Per-axis inverse mass: frozen axes behave as infinitely heavy.</summary>
    internal Vector3 InvMassAxes => new(
        (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : InvMass,
        (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : InvMass,
        (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : InvMass);

    internal void ApplyConstraints()
    {
        if (_constraints == RigidbodyConstraints.None) return;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) _velocity.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) _velocity.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) _velocity.Z = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) _angularVelocity.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) _angularVelocity.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) _angularVelocity.Z = 0f;
    }

    /// <summary>The solver's write access to the velocities (no waking, no checks).</summary>
    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    internal void ReadPoseFromTransform()
    {
        Pos = Transform.Position;
        Rot = Transform.Rotation;
        StepStartPos = Pos;
        StepStartRot = Rot;
    }

    /// <summary>Picks up a pose set from outside (a teleport, a parent that moved).</summary>
    internal void SyncFromTransform()
    {
        var p = Transform.Position;
        var r = Transform.Rotation;
        if (p == Pos && r == Rot) return;
        Pos = p;
        Rot = r;
        if (!_isKinematic) WakeUp();
    }

    internal void WritePose(Vector3 pos, Quaternion rot)
    {
        Transform.SetPositionAndRotation(pos, rot);
        Pos = Transform.Position;
        Rot = Transform.Rotation;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
