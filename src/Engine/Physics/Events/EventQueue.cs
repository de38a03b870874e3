namespace Tiptoe.Engine.Physics;

internal enum PhysicsEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, GameObject Receiver, GameObject? AlsoReceiver, Collider Other, Collision? Info);

/// <summary>
/// Trigger and collision callbacks gathered during a step and delivered after it, so handlers may
/// move, enable, disable or destroy things freely. Every live component of the receiving object
/// gets the call, as does the object of the collider's body when that is another object.
/// </summary>
internal sealed class EventQueue
{
    private List<PhysicsEvent> _pending = new();
    private List<PhysicsEvent> _delivering = new();

    public int PendingCount => _pending.Count;

    public void Add(PhysicsEventKind kind, Collider self, Collider other, Collision? info = null)
    {
        var receiver = self.GameObject;
        var bodyObject = self.Body?.GameObject;
        _pending.Add(new PhysicsEvent(kind, receiver, bodyObject != null && bodyObject != receiver ? bodyObject : null, other, info));
    }

    public void Deliver(World world)
    {
        // Handlers may queue more (an exit when they disable a collider); those wait for the next step.
        (_pending, _delivering) = (_delivering, _pending);
        foreach (var e in _delivering)
        {
            DeliverTo(world, e.Receiver, e);
            if (e.AlsoReceiver != null) DeliverTo(world, e.AlsoReceiver, e);
        }
        _delivering.Clear();
    }

    public void DropDestroyed() => _pending.RemoveAll(e => e.Receiver.IsDestroyed && (e.AlsoReceiver == null || e.AlsoReceiver.IsDestroyed));

    private static void DeliverTo(World world, GameObject go, in PhysicsEvent e)
    {
        var list = go.Components;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(e.Other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(e.Other); break;
                    case PhysicsEventKind.TriggerExit: c.OnTriggerExit(e.Other); break;
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(e.Info!); break;
                    case PhysicsEventKind.CollisionStay: c.OnCollisionStay(e.Info!); break;
                    case PhysicsEventKind.CollisionExit: c.OnCollisionExit(e.Info!); break;
                }
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex, c, e.Kind.ToString());
            }
        }
    }
}
