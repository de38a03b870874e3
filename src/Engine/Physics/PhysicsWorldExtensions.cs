namespace Tiptoe.Engine.Physics;

public static class PhysicsWorldExtensions
{
    /// <summary>The world's physics (created on first use): <c>World.Physics().Raycast(...)</c>.</summary>
    public static PhysicsWorld Physics(this World world) => world.GetOrAddSystem<PhysicsWorld>();
}
