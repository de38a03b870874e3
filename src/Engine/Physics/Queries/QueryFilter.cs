using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Physics;

/// <summary>Which colliders a query may report.</summary>
internal struct QueryFilter
{
    public int Mask;
    public bool HitTriggers;
    /// <summary>Never reported (the caster itself).</summary>
    public Collider? Self;
    /// <summary>Colliders of this body are skipped (a vehicle's own wheels' rays).</summary>
    public Rigidbody? SelfBody;
    /// <summary>When 0..31, the layer collision matrix applies against this layer.</summary>
    public int ContactLayer;
    /// <summary>When set, pairs ignored with this collider are skipped.</summary>
    public Collider? PairOwner;

    public static QueryFilter For(int mask, bool hitTriggers) => new() { Mask = mask, HitTriggers = hitTriggers, ContactLayer = -1 };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly bool Accepts(PhysicsWorld world, Collider c)
    {
        if (c.IsTrigger && !HitTriggers) return false;
        if (ReferenceEquals(c, Self)) return false;
        int layer = c.GameObject.Layer & 31;
        if ((Mask & (1 << layer)) == 0) return false;
        if (SelfBody != null && ReferenceEquals(c.Body, SelfBody)) return false;
        if (ContactLayer >= 0 && !world.GetLayerCollision(ContactLayer, layer)) return false;
        if (PairOwner != null && PairOwner.IgnoreCount > 0 && c.IgnoreCount > 0 && world.GetIgnoreCollision(PairOwner, c)) return false;
        return true;
    }
}
