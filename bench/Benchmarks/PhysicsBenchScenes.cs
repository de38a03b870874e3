/*
 * Builds repeatable input for the physics benchmarks: a field of static colliders, rays to cast
 * through it and a pen of falling bodies. Each method seeds its own Random and draws in loop
 * order, so adding, removing or reordering a draw changes everything generated after it. The field
 * and the rays share no state, only the same 100 m square, which is why the rays start among the
 * colliders.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Benchmarks;

/// <summary>Deterministic scenes for the physics benchmarks.</summary>
internal static class PhysicsBenchScenes
{
    /// <summary>
    /// A floor plus 1,999 static colliders (70 % oriented boxes, 20 % spheres, 10 % capsules)
    /// scattered over 100 m × 100 m and up to 6 m high: 2,000 in all.
    /// </summary>
    public static (World world, PhysicsWorld physics) StaticField(int seed = 7)
    {
        var world = new World(seed);
        var physics = world.GetOrAddSystem<PhysicsWorld>();
        var rnd = new Random(seed);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        world.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(120, 0.2f, 120);
        for (int i = 0; i < 1999; i++)
        {
            var go = world.CreateObject("Static" + i);
            go.Transform.Position = new Vector3(R(-50, 50), R(0, 6), R(-50, 50));
            go.Transform.Rotation = MathUtil.Euler(R(-30, 30), R(0, 360), R(-30, 30));
            // Kinds repeat every ten: 0–6 box, 7–8 sphere, 9 capsule. The last index, 1998, is
            // kind 8, so the field holds 1,400 boxes, 400 spheres and 199 capsules.
            int kind = i % 10;
            if (kind < 7) go.AddComponent<BoxCollider>().Size = new Vector3(R(0.3f, 3f), R(0.3f, 3f), R(0.3f, 3f));
            else if (kind < 9) go.AddComponent<SphereCollider>().Radius = R(0.2f, 1.2f);
            else
            {
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = R(0.2f, 0.6f);
                c.Height = R(1f, 3f);
            }
        }
        // No tick runs before the world is returned, so the poses set above are handed to physics
        // here, ahead of the first ray.
        physics.SyncTransforms();
        return (world, physics);
    }

    /// <summary>Rays from 0.5–5 m above the floor in mostly level directions, like sight and pointing rays.</summary>
    public static (Vector3[] origins, Vector3[] directions) Rays(int count, int seed = 11)
    {
        var rnd = new Random(seed);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        var o = new Vector3[count];
        var d = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            o[i] = new Vector3(R(-50, 50), R(0.5f, 5f), R(-50, 50));
            d[i] = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
        }
        return (o, d);
    }

    /// <summary>200 dynamic bodies (three boxes to one sphere) dropped in layers into a walled pen.</summary>
    public static (World world, PhysicsWorld physics) Pile(int seed = 3)
    {
        var world = new World(seed);
        var physics = world.GetOrAddSystem<PhysicsWorld>();
        var rnd = new Random(seed);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        var floor = world.CreateObject("Floor");
        // Half the 1 m thickness down puts the floor's top at y = 0, where the 4 m walls centred
        // at y = 2 begin.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int side = 0; side < 4; side++)
        {
            var wall = world.CreateObject("Wall");
            wall.Transform.Position = side switch { 0 => new Vector3(6, 2, 0), 1 => new Vector3(-6, 2, 0), 2 => new Vector3(0, 2, 6), _ => new Vector3(0, 2, -6) };
            wall.AddComponent<BoxCollider>().Size = side < 2 ? new Vector3(0.5f, 4, 12) : new Vector3(12, 4, 0.5f);
        }
        for (int i = 0; i < 200; i++)
        {
            var go = world.CreateObject("Body" + i);
            // Layers of 8 × 8, 1.2 m apart; the integer divisions must come before the float
            // multiplication. Body 75 is column 3, row 1, layer 1: (-0.6, 2.2, -3). The box's
            // diagonal is about 1.05 m, so neighbours start apart at any rotation.
            go.Transform.Position = new Vector3(i % 8 * 1.2f - 4.2f, 1 + i / 64 * 1.2f, i / 8 % 8 * 1.2f - 4.2f);
            go.Transform.Rotation = MathUtil.Euler(R(0, 90), R(0, 90), 0);
            if (i % 4 == 0) go.AddComponent<SphereCollider>().Radius = 0.35f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.5f, 0.6f);
            go.AddComponent<Rigidbody>();
        }
        return (world, physics);
    }
}
