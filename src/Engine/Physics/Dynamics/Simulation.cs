/*
 * Advances the physics world by one fixed step, working on an array of SolverBody copies instead
 * of the bodies themselves. Step applies forces, gives awake dynamic bodies a slot, turns
 * broadphase pairs into contacts, prepares joints, iterates over joints and contacts, then writes
 * velocities and poses back. Sleeping and kinematic bodies get a slot only when a contact or joint
 * needs them. Slot numbers live in Rigidbody.SolverIndex and in the joints' BodyIndexA and
 * BodyIndexB, and hold for one step. Sleeping, contact reports and joint breaking come last, as
 * they read the solved results.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Moves the bodies one fixed step: kinematic targets, forces, contacts and joints solved with
/// sequential impulses, integration with a sweep for fast bodies, sleeping by islands, and the
/// collision reports.
/// </summary>
internal sealed class Simulation
{
    private readonly PhysicsWorld _world;
    private readonly ColliderRegistry _registry;
    private readonly Broadphase _broadphase;
    private readonly ContactSolver _solver = new();
    private readonly SleepIslands _islands = new();
    private readonly BodySweep _sweep;
    private readonly HashSet<long> _jointPairs = new();
    /// <summary>
    /// Created once, so that passing the filter to the broadphase does not allocate a delegate
    /// every step.
    /// </summary>
    private readonly Func<Collider, Collider, bool> _jointBlocks;
    /// <summary>
    /// Indexed by solver slot. Growing replaces the array, so a ref into it must not be held across
    /// AddBody.
    /// </summary>
    private SolverBody[] _bodies = new SolverBody[64];
    /// <summary>
    /// Dynamic bodies that hold a slot this step, including those woken while contacts and joints
    /// are gathered.
    /// </summary>
    private readonly List<Rigidbody> _active = new();
    private readonly List<Joint> _brokenJoints = new();
    private int _bodyCount;
    private int _step;

    public Simulation(PhysicsWorld world, ColliderRegistry registry)
    {
        _world = world;
        _registry = registry;
        _broadphase = new Broadphase(world, registry);
        _sweep = new BodySweep(world);
        _jointBlocks = JointBlocks;
    }

    public int ContactCount => _solver.ConstraintCount;
    /// <summary>Where a solver body's centre of mass was during the last step (for the debug view).</summary>
    internal Vector3 CenterOf(int solverIndex) => solverIndex >= 0 && solverIndex < _bodyCount ? _bodies[solverIndex].Com : Vector3.Zero;
    internal ContactSolver Solver => _solver;

    public void Step(float dt)
    {
        _step++;
        if (dt <= 0f) return;
        var bodies = _registry.Bodies;
        foreach (var b in bodies)
        {
            b.EnsureMass();
            // -1 means no slot yet; IndexOf and IndexOfBody test for it to add a body at most once
            // per step.
            b.SolverIndex = -1;
            if (b.IsKinematic) PrepareKinematic(b, dt);
        }
        // Must come before the broadphase, whose filter reads the pairs gathered here.
        CollectJointPairs();
        _broadphase.Collect(dt, _jointBlocks);

        // Solver bodies: 0 is the world; then every awake dynamic body; kinematic bodies and capsules on demand.
        _bodyCount = 1;
        _bodies[0] = new SolverBody { Rot = Quaternion.Identity };
        _active.Clear();
        foreach (var b in bodies)
        {
            if (b.IsKinematic || b.Sleeping) continue;
            IntegrateForces(b, dt);
            b.SolverIndex = AddBody(b);
            _active.Add(b);
        }

        _solver.Clear();
        foreach (var pair in _broadphase.Pairs)
        {
            if (!Narrowphase.Contact(pair.A.Shape, pair.B.Shape, pair.Margin, out var m)) continue;
            int ia = IndexOf(pair.A), ib = IndexOf(pair.B);
            // Equal slots mean two colliders of one body, or two without a body that both map to
            // the world; there is nothing to solve between them.
            if (ia == ib) continue;
            _solver.Add(_bodies, ia, ib, pair.A, pair.B, m, dt, _step);
        }
        // Joints can still wake bodies and add slots, so this has to finish before the solver
        // loops run over the array.
        PrepareJoints(dt);
        _solver.WarmStart(_bodies);
        int iterations = Math.Max(1, _world.SolverIterations);
        var joints = _registry.Joints;
        for (int it = 0; it < iterations; it++)
        {
            // Contacts are solved after the joints in each iteration, so where the two disagree
            // the contacts have the last word.
            foreach (var j in joints)
                if (j.BodyIndexA >= 0) j.Solve(ref _bodies[j.BodyIndexA], ref _bodies[j.BodyIndexB]);
            _solver.Solve(_bodies);
        }
        _solver.Restitute(_bodies, _world.BounceThreshold);
        _solver.Store(_step);
        foreach (var b in _active) Integrate(b, dt);
        foreach (var b in bodies)
            if (b.IsKinematic) FinishKinematic(b);

        _islands.Update(_active, _solver, joints, _bodies, dt, _world.TimeToSleep);
        ReportContacts();
        BreakJoints(dt);
    }

    private int AddBody(Rigidbody b)
    {
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        var com = b.Pos + Vector3.Transform(b.LocalCom, b.Rot);
        bool dynamic = !b.IsKinematic;
        // A body woken in mid-step has not been through IntegrateForces, so its world inertia is
        // refreshed before it is copied below.
        if (dynamic) b.UpdateWorldInertia(b.Rot);
        _bodies[_bodyCount] = new SolverBody
        {
            V = b.Velocity,
            W = b.AngularVelocity,
            InvMass = dynamic ? b.InvMassAxes : Vector3.Zero,
            InvI = dynamic ? b.InvInertiaWorld : Mat3.Zero,
            Com = com,
            Rot = b.Rot,
        };
        return _bodyCount++;
    }

    /// <summary>The solver slot of a collider's body: kinematic bodies and capsules enter as immovable movers.</summary>
    private int IndexOf(Collider c)
    {
        var b = c.Body;
        if (b != null)
        {
            if (b.SolverIndex < 0)
            {
                // A dynamic body without a slot was asleep when the slots were handed out; being
                // in contact wakes it.
                if (!b.IsKinematic) b.WakeUp();
                b.SolverIndex = AddBody(b);
                if (!b.IsKinematic) _active.Add(b);
            }
            return b.SolverIndex;
        }
        if (c is CharacterCapsule cap)
        {
            if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
            // Inverse mass and inertia stay at their zero defaults, so the capsule's velocity
            // pushes others while impulses leave it unchanged. A new slot is added for each
            // contact.
            _bodies[_bodyCount] = new SolverBody { V = cap.Velocity, Com = cap.Shape.Center, Rot = Quaternion.Identity };
            return _bodyCount++;
        }
        return 0;
    }

    /// <summary>
    /// Changes velocities only; the pose moves in Integrate, after the solver has corrected them.
    /// </summary>
    private void IntegrateForces(Rigidbody b, float dt)
    {
        ref var v = ref b.VelocityRef;
        ref var w = ref b.AngularVelocityRef;
        var accel = b.ForceAccumulator * b.InvMass;
        if (b.UseGravity) accel += _world.Gravity;
        v += accel * dt;
        b.UpdateWorldInertia(b.Rot);
        w += b.InvInertiaWorld.Transform(b.TorqueAccumulator) * dt;
        // Forces and torques act for one step and must be added again for the next.
        b.ForceAccumulator = b.TorqueAccumulator = Vector3.Zero;
        // Dividing by 1 + dt * drag keeps the factor above zero however large the drag, so damping
        // cannot reverse the motion. Drag 2 at dt 0.02 gives 1 / 1.04, about 0.96.
        v *= 1f / (1f + dt * MathF.Max(0f, b.Drag));
        w *= 1f / (1f + dt * MathF.Max(0f, b.AngularDrag));
        float maxW = b.MaxAngularVelocity;
        if (w.LengthSquared() > maxW * maxW) w = Vector3.Normalize(w) * maxW;
        b.ApplyConstraints();
    }

    private void Integrate(Rigidbody b, float dt)
    {
        ref var sb = ref _bodies[b.SolverIndex];
        if (!Finite(sb.V) || !Finite(sb.W))
        {
            // A broken state must not spread into the transforms; stop the body where it is.
            _world.World.Log.Warning($"Rigidbody on '{b.Name}' reached a non-finite velocity and was stopped", b.GameObject);
            sb.V = sb.W = Vector3.Zero;
        }
        b.VelocityRef = sb.V;
        b.AngularVelocityRef = sb.W;
        b.ApplyConstraints();
        var v = b.Velocity;
        var w = b.AngularVelocity;

        var com = sb.Com;
        var motion = v * dt;
        if (b.CollisionDetectionMode != CollisionDetectionMode.Discrete) motion = _sweep.Limit(b, motion);
        com += motion;
        var rot = b.Rot;
        if (w != Vector3.Zero)
        {
            // First-order step q + ½·dt·w·q with w in world axes. From identity, w = (0, 2, 0) and
            // dt = 0.02 add 0.02 to Y, a turn of about 0.04 radians. The sum is no longer of unit
            // length, hence the normalising.
            var spin = new Quaternion(w * (0.5f * dt), 0f) * rot;
            rot = Quaternion.Normalize(new Quaternion(rot.X + spin.X, rot.Y + spin.Y, rot.Z + spin.Z, rot.W + spin.W));
        }
        // The body turns about its centre of mass, so its origin is worked back from the moved
        // centre with the new rotation.
        b.WritePose(com - Vector3.Transform(b.LocalCom, rot), rot);
        foreach (var c in b.Colliders) c.RefreshShape();
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Kinematic bodies: their velocity is what their pose did (or will do) over the step.

    private static void PrepareKinematic(Rigidbody b, float dt)
    {
        // With a target the velocity covers the move still to come. Without one it covers what the
        // pose did since the last step ended, so a body moved directly through its transform still
        // pushes others. Position and rotation choose separately.
        var targetPos = b.HasMoveTarget ? b.MoveTarget : b.Pos;
        var targetRot = b.HasRotationTarget ? b.RotationTarget : b.Rot;
        var fromPos = b.HasMoveTarget ? b.Pos : b.StepStartPos;
        var fromRot = b.HasRotationTarget ? b.Rot : b.StepStartRot;
        b.VelocityRef = (targetPos - fromPos) / dt;
        var dq = Quaternion.Normalize(targetRot * Quaternion.Inverse(fromRot));
        // q and -q are the same rotation; a non-negative W picks the short way round, so 270
        // degrees becomes 90 the other way.
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
        float angle = 2f * MathF.Atan2(s, dq.W);
        // The vector part divided by s is the unit axis. A quarter turn has s ≈ 0.707 and angle ≈
        // 1.571, which at dt 0.02 is about 78.5 radians per second. Near zero s the axis is
        // undefined, so the spin is zero.
        b.AngularVelocityRef = s > 1e-6f ? new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt) : Vector3.Zero;
    }

    private static void FinishKinematic(Rigidbody b)
    {
        if (b.HasMoveTarget || b.HasRotationTarget)
        {
            // Targets are written only after the solve, so contacts saw the starting pose together
            // with the velocity leading to the target.
            b.WritePose(b.HasMoveTarget ? b.MoveTarget : b.Pos, b.HasRotationTarget ? b.RotationTarget : b.Rot);
            b.HasMoveTarget = b.HasRotationTarget = false;
            foreach (var c in b.Colliders) c.RefreshShape();
        }
        // Recorded with or without a target, as the starting pose PrepareKinematic measures from
        // next step.
        b.StepStartPos = b.Pos;
        b.StepStartRot = b.Rot;
    }

    // Joints.

    private void CollectJointPairs()
    {
        _jointPairs.Clear();
        foreach (var j in _registry.Joints)
        {
            // Stored for joints that are then skipped too, since PrepareJoints relies on it later
            // in the step.
            j.OwnBody = j.GetComponent<Rigidbody>();
            if (j.OwnBody == null || j.EnableCollision || j.ConnectedBody == null) continue;
            _jointPairs.Add(BodyPairKey(j.OwnBody, j.ConnectedBody));
        }
    }

    private bool JointBlocks(Collider a, Collider b) =>
        _jointPairs.Count > 0 && a.Body != null && b.Body != null && _jointPairs.Contains(BodyPairKey(a.Body, b.Body));

    /// <summary>
    /// Gives the same key in either order: ids 7 and 3 both yield 3 in the high half and 7 in the
    /// low. Keys are distinct while ids are non-negative and fit in 32 bits.
    /// </summary>
    private static long BodyPairKey(Rigidbody a, Rigidbody b)
    {
        long x = a.GameObject.Id, y = b.GameObject.Id;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }

    private void PrepareJoints(float dt)
    {
        foreach (var j in _registry.Joints)
        {
            // -1 marks the joint as idle for this step; solving, sleep islands and breaking all
            // skip it on that sign.
            j.BodyIndexA = j.BodyIndexB = -1;
            var own = j.OwnBody;
            if (own == null || !own.Registered) continue;
            // A joint whose other body is gone or inactive holds nothing (it does not pin to the world).
            if (j.ConnectedBody != null && (j.ConnectedBody.IsDestroyed || !j.ConnectedBody.Registered)) continue;
            var other = j.ConnectedBody;
            bool ownAwake = !own.IsKinematic && !own.Sleeping;
            bool otherAwake = other != null && !other.IsKinematic && !other.Sleeping;
            // If neither end is an awake dynamic body there is nothing to move, and a sleeping
            // pair is left asleep.
            if (!ownAwake && !otherAwake) continue;
            // A joint keeps both ends awake together.
            if (!own.IsKinematic && own.Sleeping) own.WakeUp();
            if (other != null && !other.IsKinematic && other.Sleeping) other.WakeUp();
            // Has to precede the anchors below, because it may set ConnectedAnchor.
            if (!j.Configured) j.Configure(own);
            // Both slots are settled before refs are taken for Prepare; adding a body afterwards
            // could replace the array and leave a ref to the old one.
            int ia = IndexOfBody(own), ib = other != null ? IndexOfBody(other) : 0;
            var anchorA = own.Transform.TransformPoint(j.Anchor);
            var anchorB = other != null ? other.Transform.TransformPoint(j.ConnectedAnchor) : j.ConnectedAnchor;
            j.Dt = dt;
            j.BodyIndexA = ia;
            j.BodyIndexB = ib;
            var ctx = new JointContext(dt, anchorA, anchorB, own.Rot, other?.Rot ?? Quaternion.Identity);
            j.Prepare(ctx, ref _bodies[ia], ref _bodies[ib]);
        }
    }

    private int IndexOfBody(Rigidbody b)
    {
        if (b.SolverIndex >= 0) return b.SolverIndex;
        b.SolverIndex = AddBody(b);
        if (!b.IsKinematic) _active.Add(b);
        return b.SolverIndex;
    }

    private void BreakJoints(float dt)
    {
        _brokenJoints.Clear();
        // Impulse over step length is the average force: 5 at dt 0.02 is 250. The default infinite
        // limit is ruled out first.
        foreach (var j in _registry.Joints)
            if (j.BodyIndexA >= 0 && float.IsFinite(j.BreakForce) && j.AppliedImpulse / dt > j.BreakForce) _brokenJoints.Add(j);
        // Broken joints are gathered first so that none is removed while the joint list is being
        // walked.
        foreach (var j in _brokenJoints) Component.Destroy(j);
        foreach (var j in _brokenJoints) _world.Unregister(j);
    }

    // Collision reports.

    private void ReportContacts()
    {
        var events = _world.Contacts;
        for (int k = 0; k < _solver.ConstraintCount; k++)
        {
            ref var con = ref _solver.Constraints[k];
            _solver.Summary(k, out var ra, out float impulse, out float separation, out float approach);
            // A contact can exist for shapes that are only near each other; a gap above 0.01 is
            // not reported as touching.
            if (separation > 0.01f) continue;
            var a = con.ColliderA;
            var b = con.ColliderB;
            bool dynA = a.Body != null && !a.Body.IsKinematic, dynB = b.Body != null && !b.Body.IsKinematic;
            if (!dynA && !dynB) continue;
            // Integrate leaves the slot's Com alone, so this point belongs to the pose that was
            // solved, not the moved one.
            var point = ra + _bodies[con.A].Com;
            var rel = con.Normal * approach + RelativeTangent(con, point);
            events.Report(a, b, point, con.Normal, rel, impulse);
        }
    }

    private Vector3 RelativeTangent(in ContactSolver.Constraint con, Vector3 point)
    {
        var a = con.ColliderA.Body;
        var b = con.ColliderB.Body;
        var va = a != null ? a.GetPointVelocity(point) : con.ColliderA is CharacterCapsule ca ? ca.Velocity : Vector3.Zero;
        var vb = b != null ? b.GetPointVelocity(point) : con.ColliderB is CharacterCapsule cb ? cb.Velocity : Vector3.Zero;
        var rel = va - vb;
        // The velocities are already the solved ones, so their normal part is removed and the
        // caller uses the solver's approach speed instead. A relative velocity (3, -4, 0) with
        // normal (0, 1, 0) leaves (3, 0, 0).
        return rel - con.Normal * Vector3.Dot(rel, con.Normal);
    }

    public void ColliderRemoved(Collider c) { }
}

