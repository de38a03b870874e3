using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Ray casts against 2,000 static colliders, through the spatial index and by testing every
/// collider (bounds first). Rays/s = 1 / mean.
/// </summary>
[MemoryDiagnoser]
public class PhysicsRaycastBenchmarks
{
    private const int RayCount = 4096;
    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = null!, _dirs = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_, _physics) = PhysicsBenchScenes.StaticField();
        (_origins, _dirs) = PhysicsBenchScenes.Rays(RayCount);
    }

    [Benchmark(OperationsPerInvoke = RayCount, Baseline = true)]
    public int IndexedRay()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.Raycast(_origins[i], _dirs[i], out _, 50f)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount / 16)]
    public int BruteForceRay()
    {
        int hits = 0;
        for (int i = 0; i < RayCount / 16; i++)
            if (_physics.RaycastBruteForce(_origins[i], _dirs[i], 50f, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int RaycastAll()
    {
        int hits = 0;
        var list = new List<RaycastHit>(16);
        for (int i = 0; i < RayCount; i++)
        {
            list.Clear();
            hits += _physics.RaycastAll(_origins[i], _dirs[i], list, 10f);
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int SphereCast()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.SphereCast(_origins[i], 0.2f, _dirs[i], out _, 10f)) hits++;
        return hits;
    }
}

/// <summary>One character-capsule move (5 cm with gravity) among 2,000 static colliders.</summary>
[MemoryDiagnoser]
public class PhysicsCapsuleBenchmarks
{
    private const int Moves = 1000;
    private CharacterCapsule _capsule = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var (world, _) = PhysicsBenchScenes.StaticField();
        var go = world.CreateObject("Walker");
        go.Layer = Layers.Player;
        go.Transform.Position = new Vector3(0, 0.2f, 0);
        _capsule = go.AddComponent<CharacterCapsule>();
        _capsule.Height = 1.8f;
        _capsule.Radius = 0.3f;
        _capsule.Center = new Vector3(0, 0.9f, 0);
        _capsule.StepOffset = 0.35f;
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public CollisionFlags Move()
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < Moves; i++)
        {
            // Walk a wandering loop so the capsule keeps meeting different obstacles.
            float a = ++_frame * 0.01f;
            flags = _capsule.Move(new Vector3(MathF.Cos(a), -1f, MathF.Sin(a)) * 0.05f);
        }
        return flags;
    }
}

/// <summary>200 dynamic bodies piling up in a pen, one 50 Hz step per operation (measured while they collide).</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PhysicsBodyStepBenchmarks
{
    private const int Steps = 50;
    private World _world = null!;

    [IterationSetup]
    public void Setup()
    {
        (_world, _) = PhysicsBenchScenes.Pile();
        // Let them fall into each other; the measured steps are the busy ones.
        for (int i = 0; i < 40; i++) _world.Tick(0.02f);
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public int Step()
    {
        for (int i = 0; i < Steps; i++) _world.Tick(0.02f);
        return _world.Time.FrameCount;
    }
}
