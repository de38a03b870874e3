using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// The physics of one world: gravity, the layer collision matrix, ignored collider pairs, the
/// queries (rays, shape casts, overlaps) and the fixed step that moves bodies and reports
/// trigger and collision callbacks to the components of both objects involved.
/// Queries see static colliders where their transforms are now; bodies where the last step left them.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    private readonly ColliderRegistry _registry;
    private readonly QueryEngine _queries;
    private readonly Simulation _simulation;
    private readonly TriggerTracker _triggers;
    private readonly ContactEvents _contacts;
    private readonly EventQueue _events = new();
    private readonly uint[] _layerCollides = new uint[32];
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();

    public PhysicsWorld()
    {
        Array.Fill(_layerCollides, uint.MaxValue);
        _registry = new ColliderRegistry(this);
        _queries = new QueryEngine(this, _registry);
        _simulation = new Simulation(this, _registry);
        _triggers = new TriggerTracker(this, _registry, _events);
        _contacts = new ContactEvents(_events);
        CapsuleMover = new CapsuleMover(this);
    }

    internal CapsuleMover CapsuleMover { get; }

    /// <summary>Runs before other systems' physics stages.</summary>
    public override int Order => -100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Whether queries report trigger volumes when asked with <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; }
    public int SolverIterations { get; set; } = 10;
    /// <summary>Approach speeds below this do not bounce (restitution is ignored), which lets bodies settle.</summary>
    public float BounceThreshold { get; set; } = 1f;
    /// <summary>Seconds a group of touching bodies must stay slow before it sleeps.</summary>
    public float TimeToSleep { get; set; } = 0.5f;
    public int StepCount { get; private set; }

    public IReadOnlyList<Collider> StaticColliders => _registry.Statics.Colliders;
    /// <summary>Colliders on bodies and character capsules.</summary>
    public IReadOnlyList<Collider> MovingColliders => _registry.Movers;
    public IReadOnlyList<Rigidbody> Bodies => _registry.Bodies;
    public IReadOnlyList<Joint> Joints => _registry.Joints;
    /// <summary>Grows when static colliders are added, removed or moved (for caches such as navigation).</summary>
    public int StaticVersion { get { _registry.Sync(); return _registry.Statics.Version; } }

    internal ColliderRegistry Registry => _registry;
    internal QueryEngine Queries => _queries;
    internal ContactEvents Contacts => _contacts;
    internal EventQueue Events => _events;
    internal Simulation Simulation => _simulation;

    /// <summary>Re-reads every collider's transform now (queries do this by themselves when something moved).</summary>
    public void SyncTransforms() => _registry.Sync(force: true);

    // Collision ignoring.

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        if (a.Id == 0) a.Id = NextDetachedId();
        if (b.Id == 0) b.Id = NextDetachedId();
        long key = PairKey(a, b);
        if (ignore)
        {
            if (_ignoredPairs.Add(key)) { a.IgnoreCount++; b.IgnoreCount++; }
        }
        else if (_ignoredPairs.Remove(key))
        {
            a.IgnoreCount--;
            b.IgnoreCount--;
            a.Body?.WakeUp();
            b.Body?.WakeUp();
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.IgnoreCount > 0 && b.IgnoreCount > 0 && _ignoredPairs.Contains(PairKey(a, b));

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) return;
        if (ignore)
        {
            _layerCollides[layer1] &= ~(1u << layer2);
            _layerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollides[layer1] |= 1u << layer2;
            _layerCollides[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !GetLayerCollision(layer1, layer2);

    internal bool GetLayerCollision(int layer1, int layer2) => (_layerCollides[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    /// <summary>Whether two colliders may touch at all (layers, ignored pairs, same body).</summary>
    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (a.Body != null && ReferenceEquals(a.Body, b.Body)) return false;
        if (!GetLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return !GetIgnoreCollision(a, b);
    }

    internal static long PairKey(Collider a, Collider b)
    {
        int x = a.Id, y = b.Id;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private int _detachedIds = int.MaxValue;
    private int NextDetachedId() => _detachedIds--;

    // Queries.

    internal bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private QueryFilter Filter(int mask, QueryTriggerInteraction q) => QueryFilter.For(mask, HitTriggers(q));

    private static bool Direction(Vector3 direction, out Vector3 dir)
    {
        float len = direction.Length();
        dir = len > 1e-9f && float.IsFinite(len) ? direction / len : Vector3.Zero;
        return dir != Vector3.Zero;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first collider along the ray. A ray that starts inside a collider does not report it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return false;
        return _queries.Raycast(origin, dir, maxDistance, Filter(layerMask, triggers), out hit);
    }

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _hitScratch.Clear();
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers);
        return _hitScratch.ToArray();
    }

    /// <summary>Appends every hit along the ray to <paramref name="results"/>, nearest first; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return 0;
        return _queries.RaycastAll(origin, dir, maxDistance, Filter(layerMask, triggers), results);
    }

    /// <summary>The ray cast without the spatial index (for measuring the index).</summary>
    internal bool RaycastBruteForce(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir)) return false;
        return _queries.Raycast(origin, dir, maxDistance, Filter(LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal), out hit, bruteForce: true);
    }

    /// <summary>A sphere swept along the ray; colliders it starts in are not reported (see <see cref="SphereCastAll"/>).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(WorldShape.Sphere(origin, radius), direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider the sphere meets, nearest first; those it starts in come at distance 0 with a zero point.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CastAll(WorldShape.Sphere(origin, radius), direction, maxDistance, layerMask, triggers);

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    /// <summary>A box swept along <paramref name="direction"/>; colliders it starts in are not reported (see <see cref="BoxCastAll"/>).</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(WorldShape.Box(center, orientation, halfExtents), direction, out hit, maxDistance, layerMask, triggers);

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CastAll(WorldShape.Box(center, orientation, halfExtents), direction, maxDistance, layerMask, triggers);

    /// <summary>A capsule between the centres of its end spheres, swept along <paramref name="direction"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(WorldShape.Capsule(point1, point2, radius), direction, out hit, maxDistance, layerMask, triggers);

    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CastAll(WorldShape.Capsule(point1, point2, radius), direction, maxDistance, layerMask, triggers);

    private bool Cast(in WorldShape shape, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return false;
        // An endless sweep has endless bounds; anything beyond a few kilometres is out of the level anyway.
        return _queries.Cast(shape, dir, MathF.Min(maxDistance, 1e5f), Filter(mask, q), out hit);
    }

    private RaycastHit[] CastAll(in WorldShape shape, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        _hitScratch.Clear();
        _queries.CastAll(shape, dir, MathF.Min(maxDistance, 1e5f), Filter(mask, q), _hitScratch);
        return _hitScratch.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapArray(WorldShape.Sphere(center, radius), layerMask, triggers);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapArray(WorldShape.Box(center, orientation, halfExtents), layerMask, triggers);

    public Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapArray(WorldShape.Capsule(point1, point2, radius), layerMask, triggers);

    /// <summary>Appends the colliders touching the sphere to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int before = results.Count;
        _queries.Overlap(WorldShape.Sphere(center, radius), Filter(layerMask, triggers), results);
        return results.Count - before;
    }

    private Collider[] OverlapArray(in WorldShape shape, int mask, QueryTriggerInteraction q)
    {
        _colliderScratch.Clear();
        _queries.Overlap(shape, Filter(mask, q), _colliderScratch);
        return _colliderScratch.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        _queries.Overlap(WorldShape.Sphere(center, radius), Filter(layerMask, triggers), null);

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        _queries.Overlap(WorldShape.Box(center, orientation, halfExtents), Filter(layerMask, triggers), null);

    /// <summary>Whether a capsule between the centres of its end spheres touches anything.</summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        _queries.Overlap(WorldShape.Capsule(point1, point2, radius), Filter(layerMask, triggers), null);

    // Registration (called by the components).

    internal void Register(Collider c) => _registry.Register(c);
    internal void Unregister(Collider c) => _registry.Unregister(c);
    internal void Register(Rigidbody b) => _registry.Register(b);
    internal void Unregister(Rigidbody b) => _registry.Unregister(b);

    internal void Register(Joint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        j.Configured = false;
        _registry.Joints.Add(j);
    }

    internal void Unregister(Joint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        _registry.Joints.Remove(j);
    }

    internal void OnColliderKindChanged(Collider c)
    {
        _registry.TriggerChanged(c);
        if (c.Body != null) { c.Body.MassDirty = true; c.Body.WakeUp(); }
    }

    internal void OnShapeParametersChanged(Collider c)
    {
        _registry.MarkDirty();
        if (c.Body != null) { c.Body.MassDirty = true; c.Body.WakeUp(); }
    }

    internal void OnBodyKindChanged(Rigidbody b) => _registry.MarkDirty();

    internal void OnColliderRemoved(Collider c)
    {
        _triggers.ColliderRemoved(c);
        _contacts.ColliderRemoved(c);
        _simulation.ColliderRemoved(c);
    }

    /// <summary>A destroyed collider's ignored pairs go with it.</summary>
    internal void Forget(Collider c)
    {
        if (c.IgnoreCount == 0) return;
        _ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.Id || (int)(uint)k == c.Id);
        c.IgnoreCount = 0;
    }

    // The step.

    protected internal override void OnFixedStep(float dt)
    {
        StepCount++;
        _registry.Sync(force: true);
        _contacts.BeginStep(StepCount);
        _simulation.Step(dt);
        _triggers.Step(StepCount);
        _contacts.EndStep(StepCount);
        _registry.Sync();
        _events.Deliver(World);
    }

    protected internal override void OnSceneUnloaded(Scene scene) => _events.DropDestroyed();
}
