/*
 * Groups touching or joined dynamic bodies with a union-find over solver slots and puts a group to
 * sleep once its least rested member has been slow for timeToSleep. Update refreshes the timers,
 * merges slots along contacts and joints, then keeps the lowest timer at each group's root. It
 * needs the slots and velocities of the finished step. The arrays are reused between steps.
 */
namespace Tiptoe.Engine.Physics;

/// <summary>
/// Bodies touching each other or joined fall asleep together, once every one of them has been
/// slow for long enough; a stack never sleeps from the bottom up while its top still moves.
/// </summary>
internal sealed class SleepIslands
{
    private int[] _parent = new int[64];
    private float[] _slowest = new float[64];
    /// <summary>
    /// Non-null marks a slot as an active dynamic body while Update runs.
    /// </summary>
    private Rigidbody?[] _byIndex = new Rigidbody?[64];

    public void Update(List<Rigidbody> active, ContactSolver solver, List<Joint> joints, SolverBody[] bodies, float dt, float timeToSleep)
    {
        int n = bodies.Length;
        if (_parent.Length < n)
        {
            _parent = new int[n];
            _slowest = new float[n];
            _byIndex = new Rigidbody?[n];
        }
        foreach (var b in active)
        {
            int i = b.SolverIndex;
            _parent[i] = i;
            _byIndex[i] = b;
            var v = b.Velocity;
            var w = b.AngularVelocity;
            // Energy per unit of mass, so heavy and light bodies are judged alike; a single fast
            // step resets the timer.
            float energy = 0.5f * (v.LengthSquared() + b.InertiaPerMass * w.LengthSquared());
            b.SleepTimer = energy < b.SleepThreshold ? b.SleepTimer + dt : 0f;
        }
        for (int k = 0; k < solver.ConstraintCount; k++)
        {
            ref var con = ref solver.Constraints[k];
            Union(con.A, con.B);
        }
        foreach (var j in joints)
            if (j.BodyIndexA >= 0) Union(j.BodyIndexA, j.BodyIndexB);

        foreach (var b in active) _slowest[Find(b.SolverIndex)] = float.MaxValue;
        foreach (var b in active)
        {
            int r = Find(b.SolverIndex);
            // Timers 0.6 and 0.1 give 0.1, so with timeToSleep 0.5 both stay awake.
            _slowest[r] = MathF.Min(_slowest[r], b.SleepTimer);
        }
        foreach (var b in active)
            if (_slowest[Find(b.SolverIndex)] >= timeToSleep) b.Sleep();
        // Slots are handed out anew each step, so a leftover entry could make a kinematic slot
        // look dynamic.
        foreach (var b in active) _byIndex[b.SolverIndex] = null;

        bool IsDynamic(int i) => i > 0 && i < _byIndex.Length && _byIndex[i] != null;

        void Union(int a, int b)
        {
            // World, kinematic and capsule slots do not join groups, or everything resting on one
            // floor would form a single island.
            if (!IsDynamic(a) || !IsDynamic(b)) return;
            int ra = Find(a), rb = Find(b);
            if (ra != rb) _parent[ra] = rb;
        }
    }

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            // Points the slot at its grandparent while walking, which shortens later searches.
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }
}
