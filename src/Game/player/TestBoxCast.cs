using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Player;

/// <summary>
/// The room check of a bulky carried item: a box swept ahead of it must meet nothing before the
/// item may be put down, so it is never dropped into a wall.
/// </summary>
public sealed class TestBoxCast : Component
{
    public float m_MaxDistance = 0.5f;
    /// <summary>Half extents of the swept box.</summary>
    public Vector3 customSize = new(0.3f, 0.3f, 0.3f);
    public int layers = LayerMask.GetMask("Default");

    public bool CanRelease()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        if (physics == null) return true;
        var hits = physics.BoxCastAll(Transform.Position, customSize, Transform.Forward, Transform.Rotation, m_MaxDistance, layers,
            QueryTriggerInteraction.Ignore);
        if (hits.Length == 0) return true;
        foreach (var hit in hits) Log.Info("Hit : " + hit.GameObject?.Name, GameObject);
        return false;
    }
}
