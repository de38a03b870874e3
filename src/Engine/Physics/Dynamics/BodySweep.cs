using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Continuous collision for fast bodies: a body that would travel further than half its own
/// thickness in a step is swept along its path and stopped just short of the first thing it would
/// meet, so a thrown item cannot pass through a thin wall between two steps.
/// </summary>
internal sealed class BodySweep
{
    private const float BackOff = 0.005f;
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _candidates = new();

    public BodySweep(PhysicsWorld world) => _world = world;

    public Vector3 Limit(Rigidbody b, Vector3 motion)
    {
        float len = motion.Length();
        if (len < 1e-6f || len <= 0.5f * Thickness(b)) return motion;
        var dir = motion / len;
        float best = len;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            _candidates.Clear();
            var swept = c.Shape.Bounds.Swept(motion);
            _world.Queries.Gather(swept, QueryFilter.For(LayerMask.Everything, hitTriggers: false), _candidates);
            foreach (var other in _candidates)
            {
                if (other.Body == b || !_world.ShouldCollide(c, other)) continue;
                if (!Sweeps.Cast(c.Shape, dir, best, other.Shape, out float d, out _, out _, out bool inside) || inside) continue;
                if (d < best) best = d;
            }
        }
        return best < len ? dir * MathF.Max(best - BackOff, 0f) : motion;
    }

    private static float Thickness(Rigidbody b)
    {
        float t = float.MaxValue;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            ref readonly var s = ref c.Shape;
            float own = s.Kind == ShapeKind.Box ? 2f * MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)) : 2f * s.Radius;
            t = MathF.Min(t, own);
        }
        return t == float.MaxValue ? 0f : t;
    }
}
