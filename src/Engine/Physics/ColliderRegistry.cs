namespace Tiptoe.Engine.Physics;

/// <summary>
/// The enabled colliders, bodies and joints of a world: static colliders in the spatial index,
/// body colliders and character capsules in the movers list. Keeps every shape in step with its
/// transform; a global pose counter lets still scenes skip the re-read entirely.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly PhysicsWorld _world;
    private int _nextId = 1;
    private int _syncedEpoch = int.MinValue;
    private bool _dirty = true;

    public readonly StaticIndex Statics = new();
    public readonly List<Collider> Movers = new();
    public readonly List<Rigidbody> Bodies = new();
    public readonly List<Joint> Joints = new();
    /// <summary>Every registered trigger volume, static or moving.</summary>
    public readonly List<Collider> Triggers = new();

    public ColliderRegistry(PhysicsWorld world) => _world = world;

    public void MarkDirty() => _dirty = true;

    /// <summary>Claims the poses as read after the world itself moved something it already accounted for.</summary>
    public void ClaimSynced(bool wasSynced)
    {
        if (wasSynced) _syncedEpoch = _world.World.PoseEpoch;
    }

    public bool IsSynced => !_dirty && _syncedEpoch == _world.World.PoseEpoch;

    // Colliders.

    public void Register(Collider c)
    {
        if (c.Physics == _world) return;
        c.Physics = _world;
        if (c.Id == 0) c.Id = _nextId++;
        c.ShapeDirty = true;
        c.RefreshShape();
        c.CachedParent = c.Transform.Parent;
        Place(c);
        _dirty = true;
    }

    public void Unregister(Collider c)
    {
        if (c.Physics != _world) return;
        var bounds = c.Shape.Bounds;
        bool wasStatic = c.Role == ColliderRole.Static;
        // Exits are queued while the collider still knows its body, so the body's object hears them too.
        _world.OnColliderRemoved(c);
        Remove(c);
        c.Physics = null;
        if (wasStatic) WakeBodiesNear(bounds);
        _dirty = true;
    }

    /// <summary>Moves a collider to the right list after its body, trigger flag or parent changed.</summary>
    public void Reclassify(Collider c)
    {
        if (c.Physics != _world) return;
        Remove(c);
        Place(c);
        _dirty = true;
    }

    /// <summary>The trigger flag flipped: only the list of volumes changes.</summary>
    public void TriggerChanged(Collider c)
    {
        if (c.Physics != _world) return;
        int t = c.TriggerSlot;
        bool listed = t >= 0 && t < Triggers.Count && Triggers[t] == c;
        if (c.IsTrigger && !listed)
        {
            c.TriggerSlot = Triggers.Count;
            Triggers.Add(c);
        }
        else if (!c.IsTrigger && listed)
        {
            int last = Triggers.Count - 1;
            Triggers[t] = Triggers[last];
            Triggers[t].TriggerSlot = t;
            Triggers.RemoveAt(last);
            c.TriggerSlot = -1;
        }
        _dirty = true;
    }

    private void Place(Collider c)
    {
        if (c is CharacterCapsule)
        {
            c.Role = ColliderRole.Capsule;
            c.Body = null;
        }
        else
        {
            c.Body = FindBody(c);
            c.Role = c.Body != null ? ColliderRole.Body : ColliderRole.Static;
        }
        if (c.Role == ColliderRole.Static) Statics.Add(c);
        else
        {
            c.MoverSlot = Movers.Count;
            Movers.Add(c);
        }
        c.Body?.AttachCollider(c);
        if (c.IsTrigger)
        {
            c.TriggerSlot = Triggers.Count;
            Triggers.Add(c);
        }
    }

    private void Remove(Collider c)
    {
        int t = c.TriggerSlot;
        if (t >= 0 && t < Triggers.Count && Triggers[t] == c)
        {
            int last = Triggers.Count - 1;
            Triggers[t] = Triggers[last];
            Triggers[t].TriggerSlot = t;
            Triggers.RemoveAt(last);
        }
        c.TriggerSlot = -1;
        if (c.Role == ColliderRole.Static) Statics.Remove(c);
        else if (c.Role != ColliderRole.None)
        {
            int i = c.MoverSlot;
            if (i >= 0 && i < Movers.Count && Movers[i] == c)
            {
                int last = Movers.Count - 1;
                Movers[i] = Movers[last];
                Movers[i].MoverSlot = i;
                Movers.RemoveAt(last);
            }
            c.MoverSlot = -1;
        }
        c.Body?.DetachCollider(c);
        c.Body = null;
        c.Role = ColliderRole.None;
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody rb && rb.Registered) return rb;
        return null;
    }

    // Bodies.

    public void Register(Rigidbody b)
    {
        if (b.Registered) return;
        b.Registered = true;
        Bodies.Add(b);
        ReclassifySubtree(b);
        b.ReadPoseFromTransform();
        _dirty = true;
    }

    public void Unregister(Rigidbody b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        Bodies.Remove(b);
        ReclassifySubtree(b);
        _dirty = true;
    }

    private void ReclassifySubtree(Rigidbody b)
    {
        foreach (var c in b.GameObject.GetComponentsInChildren<Collider>())
            if (c.Physics == _world) Reclassify(c);
    }

    // Keeping shapes in step with transforms.

    public void Sync(bool force = false)
    {
        int epoch = _world.World.PoseEpoch;
        if (!force && !_dirty && epoch == _syncedEpoch) return;
        _dirty = false;

        foreach (var b in Bodies) b.SyncFromTransform();

        bool staticsMoved = false;
        var statics = Statics.Colliders;
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (!c.MayHaveMoved) continue;
            // A parent change also shows as a new pose; it may have put the collider under a body.
            if (c.Transform.Parent != c.CachedParent)
            {
                c.CachedParent = c.Transform.Parent;
                if (FindBody(c) != null)
                {
                    Reclassify(c);
                    i--;
                    continue;
                }
            }
            var before = c.Shape.Bounds;
            if (!c.RefreshShape()) continue;
            staticsMoved = true;
            WakeBodiesNear(Bounds.Union(before, c.Shape.Bounds));
        }
        if (staticsMoved) Statics.Moved();

        for (int i = 0; i < Movers.Count; i++)
        {
            var c = Movers[i];
            if (c.Role == ColliderRole.Body && c.Transform.Parent != c.CachedParent)
            {
                c.CachedParent = c.Transform.Parent;
                var body = FindBody(c);
                if (body != c.Body)
                {
                    Reclassify(c);
                    i--;
                    continue;
                }
            }
            c.RefreshShape();
        }
        _syncedEpoch = _world.World.PoseEpoch;
    }

    public void WakeBodiesNear(in Bounds box)
    {
        var grown = box.Expanded(0.05f);
        foreach (var b in Bodies)
            if (b.IsSleeping && b.TouchesBounds(grown)) b.WakeUp();
    }
}
