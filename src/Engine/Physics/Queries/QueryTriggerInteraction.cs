namespace Tiptoe.Engine.Physics;

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (false unless changed).</summary>
    UseGlobal = 0,
    /// <summary>Trigger volumes are skipped.</summary>
    Ignore = 1,
    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide = 2,
}
