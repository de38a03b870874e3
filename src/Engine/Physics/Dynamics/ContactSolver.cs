/*
 * Keeps touching bodies apart by changing their velocities, one contact point at a time. A step
 * calls Clear, then Add for each manifold, WarmStart once, Solve for as many passes as wanted,
 * Restitute and finally Store; Summary reads a constraint's result after solving. Each constraint
 * owns a consecutive run of the shared Points array, and the next step overwrites both arrays.
 * Points hold running impulse totals, which are clamped as totals, and the cache carries them to
 * the next step under the key of the collider pair.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Sequential impulses over contact points: non-penetration with speculative approach for
/// separated points, restitution above the bounce threshold, Coulomb friction on two tangents,
/// warm-started from the impulses of the previous step.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>One direction of one contact point, with its Jacobian terms worked out once per step.</summary>
    internal struct Row
    {
        public Vector3 CrossA, CrossB;   // r × d
        public Vector3 TurnA, TurnB;     // I⁻¹ (r × d)
        public float Mass;

        public void Prepare(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 d)
        {
            CrossA = Vector3.Cross(ra, d);
            CrossB = Vector3.Cross(rb, d);
            TurnA = a.InvI.Transform(CrossA);
            TurnB = b.InvI.Transform(CrossB);
            float k = Vector3.Dot(d, a.InvMass * d) + Vector3.Dot(d, b.InvMass * d) + Vector3.Dot(CrossA, TurnA) + Vector3.Dot(CrossB, TurnB);
            // Two bodies of inverse mass 1 pushed through their centres give k = 2 and Mass = 0.5.
            // If neither side can move, k is zero and a zero Mass turns the row off instead of
            // dividing by zero.
            Mass = k > 1e-12f ? 1f / k : 0f;
        }

        /// <summary>
        /// Speed of A's contact point relative to B's along d, positive when A moves away along d.
        /// It needs the cross products Prepare made for the same d.
        /// </summary>
        public readonly float Velocity(in SolverBody a, in SolverBody b, Vector3 d) =>
            Vector3.Dot(a.V - b.V, d) + Vector3.Dot(a.W, CrossA) - Vector3.Dot(b.W, CrossB);

        /// <summary>
        /// linA and linB must be the inverse masses times the direction given to Prepare; B gets
        /// the opposite push.
        /// </summary>
        public readonly void Apply(ref SolverBody a, ref SolverBody b, Vector3 linA, Vector3 linB, float lambda)
        {
            a.V += linA * lambda;
            a.W += TurnA * lambda;
            b.V -= linB * lambda;
            b.W -= TurnB * lambda;
        }
    }

    internal struct Point
    {
        public Vector3 RA, RB;
        public Row N, T1, T2;
        /// <summary>
        /// Normal velocity the solve aims for. With dt 0.02, a gap of 0.01 gives -0.5, so slower
        /// closing draws no push; an overlap of 0.025 gives 0.2 * 0.02 / 0.02 = 0.2. Overlaps
        /// within Slop give 0.
        /// </summary>
        public float Target;
        public float Pn, Pt1, Pt2;
        public float Separation;
        public float ApproachSpeed;
        /// <summary>
        /// Highest normal total reached during Solve; it stays set even if later passes take the
        /// push back.
        /// </summary>
        public float MaxPn;
        /// <summary>
        /// Contact offset in A's own axes, so a point can be recognised next step after A has
        /// turned.
        /// </summary>
        public Vector3 LocalA;
    }

    internal struct Constraint
    {
        public int A, B;
        public Vector3 Normal, T1, T2;
        // Per-axis inverse masses times each direction, shared by the constraint's points.
        public Vector3 LinAN, LinBN, LinAT1, LinBT1, LinAT2, LinBT2;
        public float Friction, Restitution;
        public int First, Count;
        public Collider ColliderA, ColliderB;
    }

    private struct Cached
    {
        public int Step;
        public int Count;
        public Vector3 L0, L1, L2, L3;
        public Vector3 P0, P1, P2, P3; // (normal, tangent 1, tangent 2) impulses
    }

    private const float Slop = 0.005f;
    private const float Baumgarte = 0.2f;
    private const float MaxPushOut = 3f;

    public Point[] Points = new Point[256];
    public Constraint[] Constraints = new Constraint[64];
    public int PointCount, ConstraintCount;
    private readonly Dictionary<long, Cached> _cache = new();
    private readonly List<long> _stale = new();

    public void Clear()
    {
        PointCount = 0;
        ConstraintCount = 0;
    }

    public void Add(SolverBody[] bodies, int ia, int ib, Collider ca, Collider cb, in Manifold m, float dt, int step)
    {
        // Grow before taking any ref: a resize replaces the array, and a ref held across it would
        // go on writing to the old one.
        if (ConstraintCount == Constraints.Length) Array.Resize(ref Constraints, Constraints.Length * 2);
        while (PointCount + m.Count > Points.Length) Array.Resize(ref Points, Points.Length * 2);

        ref var a = ref bodies[ia];
        ref var b = ref bodies[ib];
        var n = m.Normal;
        ref var con = ref Constraints[ConstraintCount++];
        con.A = ia;
        con.B = ib;
        con.Normal = n;
        con.ColliderA = ca;
        con.ColliderB = cb;
        con.Friction = 0.5f * (ca.Friction + cb.Friction);
        con.Restitution = MathF.Max(ca.Bounciness, cb.Bounciness);
        con.First = PointCount;
        con.Count = m.Count;
        // Tangents that depend only on the normal, so last step's friction impulses still apply.
        con.T1 = RayMath.AnyPerpendicular(n);
        con.T2 = Vector3.Cross(n, con.T1);
        con.LinAN = a.InvMass * n;
        con.LinBN = b.InvMass * n;
        con.LinAT1 = a.InvMass * con.T1;
        con.LinBT1 = b.InvMass * con.T1;
        con.LinAT2 = a.InvMass * con.T2;
        con.LinBT2 = b.InvMass * con.T2;

        long key = PhysicsWorld.PairKey(ca, cb);
        _cache.TryGetValue(key, out var cached);
        // Only impulses from the step just before are reused. An unknown pair leaves cached at its
        // default, whose zero Count makes this false.
        bool warm = cached.Step == step - 1 && cached.Count > 0;
        var invRotA = Quaternion.Inverse(a.Rot);

        for (int i = 0; i < m.Count; i++)
        {
            ref var p = ref Points[PointCount++];
            var pos = m.Point(i);
            p.RA = pos - a.Com;
            p.RB = pos - b.Com;
            p.Separation = m.Separation(i);
            p.N.Prepare(a, b, p.RA, p.RB, n);
            p.T1.Prepare(a, b, p.RA, p.RB, con.T1);
            p.T2.Prepare(a, b, p.RA, p.RB, con.T2);
            // Read before any impulse of this step, so all Add calls have to precede WarmStart.
            // Negative means closing.
            p.ApproachSpeed = p.N.Velocity(a, b, n);

            // Separated points may close the gap this step but no more (speculative contact);
            // overlapping ones are pushed apart gently.
            p.Target = p.Separation > 0f
                ? -p.Separation / dt
                : MathF.Max(0f, MathF.Min(Baumgarte * (-p.Separation - Slop) / dt, MaxPushOut));
            p.MaxPn = 0f;
            p.LocalA = Vector3.Transform(p.RA, invRotA);
            p.Pn = p.Pt1 = p.Pt2 = 0f;
            if (warm) Match(ref p, cached);
        }
    }

    private static void Match(ref Point p, in Cached c)
    {
        // Takes the nearest cached point closer than 0.05, compared as squares; with none in range
        // the impulses stay zero.
        float best = 0.05f * 0.05f;
        for (int i = 0; i < c.Count; i++)
        {
            var l = i switch { 0 => c.L0, 1 => c.L1, 2 => c.L2, _ => c.L3 };
            float d = Vector3.DistanceSquared(l, p.LocalA);
            if (d >= best) continue;
            best = d;
            var imp = i switch { 0 => c.P0, 1 => c.P1, 2 => c.P2, _ => c.P3 };
            p.Pn = imp.X;
            p.Pt1 = imp.Y;
            p.Pt2 = imp.Z;
        }
    }

    /// <summary>
    /// Puts last step's totals into the velocities. Solve treats Pn, Pt1 and Pt2 as already
    /// applied, so skipping this or running it twice would make them disagree with the bodies.
    /// </summary>
    public void WarmStart(SolverBody[] bodies)
    {
        for (int k = 0; k < ConstraintCount; k++)
        {
            ref var con = ref Constraints[k];
            ref var a = ref bodies[con.A];
            ref var b = ref bodies[con.B];
            for (int i = con.First; i < con.First + con.Count; i++)
            {
                ref var p = ref Points[i];
                p.N.Apply(ref a, ref b, con.LinAN, con.LinBN, p.Pn);
                p.T1.Apply(ref a, ref b, con.LinAT1, con.LinBT1, p.Pt1);
                p.T2.Apply(ref a, ref b, con.LinAT2, con.LinBT2, p.Pt2);
            }
        }
    }

    /// <summary>
    /// One pass over the points; each row sees the velocities left by the rows before it, so more
    /// passes bring them closer to agreement. Friction goes first so that non-penetration has the
    /// last word at a point.
    /// </summary>
    public void Solve(SolverBody[] bodies)
    {
        var points = Points;
        for (int k = 0; k < ConstraintCount; k++)
        {
            ref var con = ref Constraints[k];
            ref var a = ref bodies[con.A];
            ref var b = ref bodies[con.B];
            int end = con.First + con.Count;
            for (int i = con.First; i < end; i++)
            {
                ref var p = ref points[i];
                float maxF = con.Friction * p.Pn;

                float l1 = -p.T1.Mass * p.T1.Velocity(a, b, con.T1);
                // Clamps the total, then applies only the difference: with Pt1 = 3, l1 = 2 and
                // maxF = 4 the total becomes 4 and 1 is applied.
                float n1 = Math.Clamp(p.Pt1 + l1, -maxF, maxF);
                l1 = n1 - p.Pt1;
                p.Pt1 = n1;
                p.T1.Apply(ref a, ref b, con.LinAT1, con.LinBT1, l1);

                float l2 = -p.T2.Mass * p.T2.Velocity(a, b, con.T2);
                float n2 = Math.Clamp(p.Pt2 + l2, -maxF, maxF);
                l2 = n2 - p.Pt2;
                p.Pt2 = n2;
                p.T2.Apply(ref a, ref b, con.LinAT2, con.LinBT2, l2);

                float vn = p.N.Velocity(a, b, con.Normal);
                float ln = -p.N.Mass * (vn - p.Target);
                // Contacts push but never pull. A total of 2 with ln = -3 stops at 0, so just -2
                // is applied.
                float np = MathF.Max(p.Pn + ln, 0f);
                ln = np - p.Pn;
                p.Pn = np;
                if (np > p.MaxPn) p.MaxPn = np;
                p.N.Apply(ref a, ref b, con.LinAN, con.LinBN, ln);
            }
        }
    }

    /// <summary>
    /// Bounces from the approach speed measured before the solve, at points that actually pushed,
    /// so a fast body meeting a speculative contact still rebounds at full speed.
    /// </summary>
    public void Restitute(SolverBody[] bodies, float threshold)
    {
        for (int k = 0; k < ConstraintCount; k++)
        {
            ref var con = ref Constraints[k];
            if (con.Restitution <= 0f) continue;
            ref var a = ref bodies[con.A];
            ref var b = ref bodies[con.B];
            for (int i = con.First; i < con.First + con.Count; i++)
            {
                ref var p = ref Points[i];
                // With a threshold of 1, an approach of -0.5 is left to rest and one of -4
                // bounces. MaxPn is tested because Pn may have dropped back to zero.
                if (p.ApproachSpeed > -threshold || p.MaxPn <= 0f) continue;
                float vn = p.N.Velocity(a, b, con.Normal);
                // Approach -4 with restitution 0.5 aims for a separating speed of 2.
                float ln = -p.N.Mass * (vn + con.Restitution * p.ApproachSpeed);
                float np = MathF.Max(p.Pn + ln, 0f);
                ln = np - p.Pn;
                p.Pn = np;
                p.N.Apply(ref a, ref b, con.LinAN, con.LinBN, ln);
            }
        }
    }

    /// <summary>Keeps this step's impulses for the next step's warm start.</summary>
    public void Store(int step)
    {
        for (int k = 0; k < ConstraintCount; k++)
        {
            ref var con = ref Constraints[k];
            var c = new Cached { Step = step, Count = Math.Min(con.Count, 4) };
            for (int i = 0; i < c.Count; i++)
            {
                ref var p = ref Points[con.First + i];
                var imp = new Vector3(p.Pn, p.Pt1, p.Pt2);
                switch (i)
                {
                    case 0: c.L0 = p.LocalA; c.P0 = imp; break;
                    case 1: c.L1 = p.LocalA; c.P1 = imp; break;
                    case 2: c.L2 = p.LocalA; c.P2 = imp; break;
                    default: c.L3 = p.LocalA; c.P3 = imp; break;
                }
            }
            _cache[PhysicsWorld.PairKey(con.ColliderA, con.ColliderB)] = c;
        }
        // Entries of parted pairs linger until the cache outgrows this limit, 296 for 10
        // constraints; those older than the previous step are then dropped.
        if (_cache.Count > 4 * ConstraintCount + 256)
        {
            foreach (var (key, c) in _cache)
                if (c.Step < step - 1) _stale.Add(key);
            foreach (var key in _stale) _cache.Remove(key);
            _stale.Clear();
        }
    }

    /// <summary>Total normal impulse and the deepest point of a constraint (for collision callbacks).</summary>
    public void Summary(int k, out Vector3 point, out float impulse, out float separation, out float approach)
    {
        ref var con = ref Constraints[k];
        impulse = 0f;
        separation = float.MaxValue;
        point = default;
        approach = 0f;
        for (int i = con.First; i < con.First + con.Count; i++)
        {
            ref var p = ref Points[i];
            impulse += p.Pn;
            if (p.Separation < separation)
            {
                separation = p.Separation;
                // An offset from body A's centre of mass, so the caller has to add that centre to
                // get a world position.
                point = p.RA;
                approach = p.ApproachSpeed;
            }
        }
    }
}
