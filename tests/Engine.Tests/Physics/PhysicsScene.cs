/*
 * Builds the small worlds that the physics tests run in. The helpers create an object, place it
 * and add its collider or capsule; the body helpers go through the collider helpers and then add a
 * Rigidbody. Time passes only when Step or Seconds is called, so a test can set up everything, or
 * query at once, before anything moves.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>A headless world with helpers to place colliders, bodies and capsules.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// World's initialiser runs before this body, so the world exists when the physics system is
    /// fetched from it.
    /// </summary>
    public PhysicsScene() => Physics = World.GetOrAddSystem<PhysicsWorld>();

    /// <summary>
    /// A fixed seed keeps the world's random draws the same from run to run.
    /// </summary>
    public World World { get; } = new(randomSeed: 1);
    public PhysicsWorld Physics { get; }

    public BoxCollider Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = center;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 center, float radius, int layer = 0, bool trigger = false)
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = center;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A floor slab whose top is at height 0.</summary>
    public BoxCollider Floor(float size = 40f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));

    /// <summary>A capsule whose transform sits at the feet (centre raised by half the height).</summary>
    public CharacterCapsule Capsule(Vector3 feet, float height = 1.8f, float radius = 0.3f, float stepOffset = 0.35f, int layer = Layers.Player)
    {
        var go = World.CreateObject("Character");
        go.Layer = layer;
        go.Tag = "Player";
        // The 2 cm lift starts the feet just clear of the ground instead of exactly touching it.
        go.Transform.Position = feet + new Vector3(0, 0.02f, 0);
        var c = go.AddComponent<CharacterCapsule>();
        c.Height = height;
        c.Radius = radius;
        c.Center = new Vector3(0, height / 2f, 0);
        c.StepOffset = stepOffset;
        return c;
    }

    public Rigidbody BodyBox(string name, Vector3 center, Vector3 size, float mass = 1f, Quaternion? rotation = null)
    {
        // The collider is sized and placed before the body joins it on the same object, where
        // tests reach it through GetComponent.
        var box = Box(name, center, size, rotation);
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody BodySphere(string name, Vector3 center, float radius, float mass = 1f)
    {
        var s = Sphere(name, center, radius);
        var rb = s.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Step(int steps = 1)
    {
        // Ticking by exactly the fixed step makes each frame hold one physics step, which tests
        // rely on when they count steps.
        for (int i = 0; i < steps; i++) World.Tick(World.Time.FixedDeltaTime);
    }

    /// <summary>
    /// Rounds up, so a started step is run whole: 0.05 s at a step of 0.02 s gives 3 steps.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / World.Time.FixedDeltaTime));
}
