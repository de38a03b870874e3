namespace Tiptoe.Engine.Physics;

/// <summary>Moves the bodies one fixed step: forces, contacts, joints, integration, sleeping.</summary>
internal sealed class Simulation
{
    private readonly PhysicsWorld _world;
    private readonly ColliderRegistry _registry;

    public Simulation(PhysicsWorld world, ColliderRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    public void Step(float dt) { }

    public void ColliderRemoved(Collider c) { }
}
