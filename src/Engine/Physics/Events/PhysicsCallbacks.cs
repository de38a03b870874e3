/*
 * Works out which physics callbacks an object listens to, as a bit mask that lets a caller such as
 * ContactEvents skip building events nobody receives. A type's mask comes from checking its
 * overrides, an object's mask combines those of its live components, and Listeners adds the object
 * of the collider's body. Type masks are cached here for good, collider masks on the collider
 * itself.
 */
using System.Reflection;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Values are separate bits so masks can be combined: CollisionEnter with CollisionExit is 8 + 32 =
/// 40.
/// </summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    ControllerHit = 64,
}

/// <summary>Which physics callbacks a component type overrides, so nothing is built for objects that do not listen.</summary>
internal static class PhysicsCallbacks
{
    private static readonly Dictionary<Type, PhysicsCallback> Cache = new();

    public static PhysicsCallback Of(Type type)
    {
        // The lock spans lookup and fill, because a Dictionary must not be read while another
        // thread writes to it.
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var mask)) return mask;
            mask = PhysicsCallback.None;
            if (CallbackMasks.Overrides(type, "OnTriggerEnter", typeof(Collider))) mask |= PhysicsCallback.TriggerEnter;
            if (CallbackMasks.Overrides(type, "OnTriggerStay", typeof(Collider))) mask |= PhysicsCallback.TriggerStay;
            if (CallbackMasks.Overrides(type, "OnTriggerExit", typeof(Collider))) mask |= PhysicsCallback.TriggerExit;
            if (CallbackMasks.Overrides(type, "OnCollisionEnter", typeof(Collision))) mask |= PhysicsCallback.CollisionEnter;
            if (CallbackMasks.Overrides(type, "OnCollisionStay", typeof(Collision))) mask |= PhysicsCallback.CollisionStay;
            if (CallbackMasks.Overrides(type, "OnCollisionExit", typeof(Collision))) mask |= PhysicsCallback.CollisionExit;
            if (CallbackMasks.Overrides(type, "OnControllerColliderHit", typeof(ControllerColliderHit))) mask |= PhysicsCallback.ControllerHit;
            Cache[type] = mask;
            return mask;
        }
    }

    /// <summary>The callbacks some live component of the object overrides.</summary>
    public static PhysicsCallback Of(GameObject go)
    {
        var mask = PhysicsCallback.None;
        var list = go.Components;
        // A destroyed component may still be in the list and must not count as a listener.
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed) mask |= Of(list[i].GetType());
        return mask;
    }

    /// <summary>What the collider's object and, if different, its body's object listen to (cached until components change).</summary>
    public static PhysicsCallback Listeners(Collider c)
    {
        var body = c.Body;
        var go = c.GameObject;
        bool other = body != null && body.GameObject != go;
        // Packs both component counts into one number, the body object's shifted up by 12 bits: 3
        // here and 2 there give 3 + 8192 = 8195.
        int count = go.Components.Count + (other ? body!.GameObject.Components.Count << 12 : 0);
        // The mask is reused while the packed count and the body both match those it was built
        // from.
        if (count == c.ListenerCount && ReferenceEquals(body, c.ListenerBody)) return c.ListenerMask;
        var mask = Of(go);
        if (other) mask |= Of(body!.GameObject);
        c.ListenerMask = mask;
        c.ListenerCount = count;
        c.ListenerBody = body;
        return mask;
    }
}
