/*
 * Turns repeated overlap tests into trigger enter, stay and exit events. Step tests the triggers
 * and stamps each overlapping pair with the step number, then drops the pairs whose stamp is old
 * and queues their exit. ColliderRemoved ends a collider's pairs at once, without waiting for the
 * next step. Successive calls to Step need different numbers, since an equal number makes old
 * stamps look current. Events reach the queue only for the sides that listen.
 */
namespace Tiptoe.Engine.Physics;

/// <summary>
/// Which colliders stand in which trigger volumes, step by step: enter on the first overlapping
/// step, stay on each following one, exit on the first step apart, or as soon as either collider
/// is disabled, deactivated or destroyed, so every enter has exactly one exit.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider Trigger, Other;
        public int LastStep;
    }

    private readonly PhysicsWorld _world;
    private readonly ColliderRegistry _registry;
    private readonly EventQueue _events;
    private readonly Dictionary<long, Pair> _pairs = new();
    /// <summary>
    /// Working list of keys to drop, shared by Step and ColliderRemoved and empty between calls; a
    /// key left over from an earlier removal would make the _pairs lookup throw.
    /// </summary>
    private readonly List<long> _stale = new();
    private readonly List<Collider> _scratch = new();
    private int _step;

    public TriggerTracker(PhysicsWorld world, ColliderRegistry registry, EventQueue events)
    {
        _world = world;
        _registry = registry;
        _events = events;
    }

    public int PairCount => _pairs.Count;

    /// <summary>Tests each trigger volume against what is near it: static volumes against moving colliders, moving volumes against everything.</summary>
    public void Step(int step)
    {
        _step = step;
        var movers = _registry.Movers;
        var triggers = _registry.Triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var box = trigger.Shape.Bounds;
            if (trigger.Role != ColliderRole.Static)
            {
                _scratch.Clear();
                _world.Queries.GatherStatic(box, QueryFilter.For(LayerMask.Everything, hitTriggers: true), _scratch);
                foreach (var other in _scratch) Test(trigger, other);
            }
            for (int i = 0; i < movers.Count; i++)
            {
                var m = movers[i];
                if (m != trigger && m.Shape.Bounds.Intersects(box)) Test(trigger, m);
            }
        }

        // A pair entered at step 7 and not hit at step 8 still holds 7 here, so it exits. The same
        // happens when ShouldCollide starts refusing a pair whose shapes still overlap.
        foreach (var (key, pair) in _pairs)
            if (pair.LastStep != step) _stale.Add(key);
        foreach (var key in _stale)
        {
            var pair = _pairs[key];
            _pairs.Remove(key);
            Exit(pair);
        }
        _stale.Clear();
    }

    private void Test(Collider trigger, Collider other)
    {
        if (!_world.ShouldCollide(trigger, other)) return;
        if (!Narrowphase.Overlap(trigger.Shape, other.Shape)) return;
        long key = PhysicsWorld.PairKey(trigger, other);
        if (_pairs.TryGetValue(key, out var pair))
        {
            // A key reached twice in one step yields a single event.
            if (pair.LastStep == _step) return;
            pair.LastStep = _step;
            // TryGetValue handed out a copy of the struct, so the new stamp must be stored back or
            // the pair would exit this step.
            _pairs[key] = pair;
            Queue(PhysicsEventKind.TriggerStay, PhysicsCallback.TriggerStay, trigger, other);
            return;
        }
        _pairs[key] = new Pair { Trigger = trigger, Other = other, LastStep = _step };
        Queue(PhysicsEventKind.TriggerEnter, PhysicsCallback.TriggerEnter, trigger, other);
    }

    public void ColliderRemoved(Collider c)
    {
        foreach (var (key, pair) in _pairs)
            if (pair.Trigger == c || pair.Other == c) _stale.Add(key);
        foreach (var key in _stale)
        {
            var pair = _pairs[key];
            _pairs.Remove(key);
            Exit(pair);
        }
        _stale.Clear();
    }

    private void Exit(in Pair pair) => Queue(PhysicsEventKind.TriggerExit, PhysicsCallback.TriggerExit, pair.Trigger, pair.Other);

    private void Queue(PhysicsEventKind kind, PhysicsCallback flag, Collider trigger, Collider other)
    {
        // Each side is checked on its own and gets an event naming itself first, so one overlap
        // can queue two, one or no events.
        if ((PhysicsCallbacks.Listeners(trigger) & flag) != 0) _events.Add(kind, trigger, other);
        if ((PhysicsCallbacks.Listeners(other) & flag) != 0) _events.Add(kind, other, trigger);
    }
}
