using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Collision enter, stay and exit between touching colliders where at least one is a dynamic
/// body. Pairs whose bodies are all asleep stay touching silently, as sleeping bodies do not move.
/// </summary>
internal sealed class ContactEvents
{
    private struct Touch
    {
        public Collider A, B;
        public int LastStep;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private readonly EventQueue _events;
    private readonly Dictionary<long, Touch> _touching = new();
    private readonly List<long> _stale = new();
    private int _step;

    public ContactEvents(EventQueue events) => _events = events;

    public int TouchingCount => _touching.Count;

    public void BeginStep(int step) => _step = step;

    /// <summary>
    /// A touching pair this step. <paramref name="normal"/> points from B to A;
    /// <paramref name="relativeVelocity"/> is A's velocity relative to B at the point before the solve.
    /// </summary>
    public void Report(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity, float impulse)
    {
        long key = PhysicsWorld.PairKey(a, b);
        bool known = _touching.TryGetValue(key, out var t);
        if (known && t.LastStep == _step) return;
        if (known && !ReferenceEquals(t.A, a))
        {
            (a, b) = (b, a);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        _touching[key] = new Touch { A = a, B = b, LastStep = _step, Point = point, Normal = normal, RelativeVelocity = relativeVelocity };
        var kind = known ? PhysicsEventKind.CollisionStay : PhysicsEventKind.CollisionEnter;
        var flag = known ? PhysicsCallback.CollisionStay : PhysicsCallback.CollisionEnter;
        Queue(kind, flag, a, b, point, normal, relativeVelocity, impulse);
    }

    public void EndStep(int step)
    {
        foreach (var (key, t) in _touching)
        {
            if (t.LastStep == step) continue;
            if (Asleep(t.A) && Asleep(t.B)) continue;
            _stale.Add(key);
        }
        FlushStale();
    }

    public void ColliderRemoved(Collider c)
    {
        foreach (var (key, t) in _touching)
            if (t.A == c || t.B == c) _stale.Add(key);
        FlushStale();
    }

    private void FlushStale()
    {
        foreach (var key in _stale)
        {
            var t = _touching[key];
            _touching.Remove(key);
            Queue(PhysicsEventKind.CollisionExit, PhysicsCallback.CollisionExit, t.A, t.B, t.Point, t.Normal, Vector3.Zero, 0f);
        }
        _stale.Clear();
    }

    private static bool Asleep(Collider c) => c.Body == null || c.Body.IsKinematic || c.Body.IsSleeping;

    private void Queue(PhysicsEventKind kind, PhysicsCallback flag, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 rel, float impulse)
    {
        if ((PhysicsCallbacks.Listeners(a) & flag) != 0)
            _events.Add(kind, a, b, new Collision(b, point, normal, rel) { Impulse = normal * impulse });
        if ((PhysicsCallbacks.Listeners(b) & flag) != 0)
            _events.Add(kind, b, a, new Collision(a, point, -normal, -rel) { Impulse = -normal * impulse });
    }
}
