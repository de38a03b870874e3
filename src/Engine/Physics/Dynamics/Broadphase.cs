/*
 * Builds the list of collider pairs that need a contact test. Collect copies the solid movers into
 * slots with grown bounds, sorts an index by lowest X and sweeps it for mover pairs, then queries
 * the static world around each awake dynamic body. Both passes append to Pairs, which the next
 * Collect clears, so it has to be read before then. The arrays and scratch list are reused between
 * calls, so one instance cannot run two collections at once.
 */
namespace Tiptoe.Engine.Physics;

/// <summary>A pair of solid colliders close enough to need a contact test this step.</summary>
internal struct BodyPair
{
    public Collider A, B;
    public float Margin;
}

/// <summary>
/// Candidate pairs for contacts: sort-and-sweep along X over the moving colliders (with bounds
/// grown by the distance they may travel this step), and the static index for awake bodies.
/// </summary>
internal sealed class Broadphase
{
    private readonly PhysicsWorld _world;
    private readonly ColliderRegistry _registry;
    private Collider[] _proxies = new Collider[64];
    private Bounds[] _fat = new Bounds[64];
    /// <summary>
    /// Sorted together with _order, so after the sort _keys[i] belongs to slot _order[i]; _proxies
    /// and _fat stay in slot order.
    /// </summary>
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private readonly List<Collider> _scratch = new();
    public readonly List<BodyPair> Pairs = new();

    public const float BaseMargin = 0.02f;
    private const float MaxMargin = 2f;

    public Broadphase(PhysicsWorld world, ColliderRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    public void Collect(float dt, Func<Collider, Collider, bool> jointBlocks)
    {
        Pairs.Clear();
        var movers = _registry.Movers;
        int n = 0;
        EnsureCapacity(movers.Count);
        foreach (var c in movers)
        {
            if (c.IsTrigger) continue;
            // A mover at 10 units per second with dt 0.02 reaches 0.02 + 0.2 = 0.22; MaxMargin
            // stops very fast ones from pairing with half the level.
            float reach = BaseMargin + Speed(c) * dt;
            _proxies[n] = c;
            _fat[n] = c.Shape.Bounds.Expanded(MathF.Min(reach, MaxMargin));
            _keys[n] = _fat[n].Min.X;
            _order[n] = n;
            n++;
        }
        Array.Sort(_keys, _order, 0, n);

        for (int i = 0; i < n; i++)
        {
            int ia = _order[i];
            var a = _proxies[ia];
            ref var ba = ref _fat[ia];
            for (int j = i + 1; j < n; j++)
            {
                int ib = _order[j];
                ref var bb = ref _fat[ib];
                // Lower edges ascend along the sweep, so once one starts beyond a's upper edge all
                // later ones do too. Y and Z are unsorted and can only skip a single candidate.
                if (bb.Min.X > ba.Max.X) break;
                if (bb.Min.Y > ba.Max.Y || bb.Max.Y < ba.Min.Y || bb.Min.Z > ba.Max.Z || bb.Max.Z < ba.Min.Z) continue;
                var b = _proxies[ib];
                if (!Involved(a, b)) continue;
                if (!_world.ShouldCollide(a, b) || jointBlocks(a, b)) continue;
                // Must come before the static pass, which skips sleeping bodies: a body woken here
                // then gets its floor contacts in the same call.
                WakePartner(a, b);
                Pairs.Add(new BodyPair { A = a, B = b, Margin = Margin(a, b, dt) });
            }
        }

        // Awake bodies against the static world.
        for (int i = 0; i < n; i++)
        {
            var a = _proxies[i];
            var body = a.Body;
            if (body == null || body.IsKinematic || body.Sleeping) continue;
            _scratch.Clear();
            _world.Queries.GatherStatic(_fat[i], QueryFilter.For(LayerMask.Everything, hitTriggers: false), _scratch);
            foreach (var s in _scratch)
            {
                if (!_world.ShouldCollide(a, s)) continue;
                Pairs.Add(new BodyPair { A = a, B = s, Margin = Margin(a, s, dt) });
            }
        }
    }

    private void EnsureCapacity(int count)
    {
        if (_proxies.Length >= count) return;
        int size = Math.Max(count, _proxies.Length * 2);
        Array.Resize(ref _proxies, size);
        Array.Resize(ref _fat, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
    }

    private static float Speed(Collider c)
    {
        // Spin counts as well, as angular speed times the length of the bounds' extents, because a
        // turning body's corners move even when its centre does not.
        if (c.Body != null) return c.Body.Velocity.Length() + c.Body.AngularVelocity.Length() * c.Shape.Bounds.Extents.Length();
        if (c is CharacterCapsule cc) return cc.Velocity.Length();
        return 0f;
    }

    /// <summary>
    /// Adds both speeds because the gap can close from either side.
    /// </summary>
    private static float Margin(Collider a, Collider b, float dt) => MathF.Min(BaseMargin + (Speed(a) + Speed(b)) * dt, MaxMargin);

    private static bool Dynamic(Collider c) => c.Body != null && !c.Body.IsKinematic;

    /// <summary>A pair matters when at least one side is a dynamic body that is awake (or about to wake).</summary>
    private static bool Involved(Collider a, Collider b)
    {
        bool da = Dynamic(a), db = Dynamic(b);
        if (!da && !db) return false;
        bool awakeA = da && !a.Body!.Sleeping, awakeB = db && !b.Body!.Sleeping;
        if (awakeA || awakeB) return true;
        // Both asleep, or asleep against something kinematic: only a moving kinematic side matters.
        return (!da && Moving(a)) || (!db && Moving(b));
    }

    /// <summary>
    /// A pending move or rotation target counts even at zero speed, so a kinematic lift about to
    /// start wakes the sleeping crate on it.
    /// </summary>
    private static bool Moving(Collider c) => Speed(c) > 1e-3f || (c.Body != null && (c.Body.HasMoveTarget || c.Body.HasRotationTarget));

    private static void WakePartner(Collider a, Collider b)
    {
        if (Dynamic(a) && a.Body!.Sleeping) a.Body.WakeUp();
        if (Dynamic(b) && b.Body!.Sleeping) b.Body.WakeUp();
    }
}
