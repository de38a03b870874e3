/*
 * Measures the engine's own cost for a frame, with callbacks that do almost nothing themselves.
 * Setup fills one world with two kinds of component and with routines that wait in four different
 * ways, and lets it run for a few frames. The benchmark is then a single tick, which drives all of
 * them.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;

namespace Tiptoe.Benchmarks;

/// <summary>One frame of a busy world: 5,000 components with frame callbacks and 1,000 running routines.</summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(randomSeed: 1);
        for (int i = 0; i < 5000; i++)
        {
            var go = _world.CreateObject($"thing{i}");
            // Every fifth object sways, which makes 1,000 that move their transform and 4,000 that
            // only add up time.
            if (i % 5 == 0) go.AddComponent<SwayingThing>();
            else go.AddComponent<TickingThing>();
        }
        var host = _world.CreateObject("routines").AddComponent<RoutineHost>();
        // The remainder by 4 starts 250 routines of each kind, all on one component.
        for (int i = 0; i < 1000; i++) host.StartRoutine((i % 4) switch
        {
            0 => host.EveryFrame(),
            1 => host.Timed(),
            2 => host.Conditional(),
            _ => host.Nested(),
        });
        // Ten ticks get starting work and the first steps of the routines out of the way before
        // measuring.
        for (int i = 0; i < 10; i++) _world.Tick(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);

    private sealed class TickingThing : Component
    {
        private float _elapsed;
        protected internal override void Update() => _elapsed += Time.DeltaTime;
    }

    private sealed class SwayingThing : Component
    {
        private float _phase;
        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(_phase), 0f, 0f);
        }

        protected internal override void LateUpdate() => _phase *= 0.999f;
        protected internal override void FixedUpdate() => _phase += 0.001f;
    }

    private sealed class RoutineHost : Component
    {
        /// <summary>
        /// Shared by all the Timed routines, so their waiting creates no new object on each pass.
        /// </summary>
        private static readonly WaitForSeconds Tenth = new(0.1f);
        /// <summary>
        /// Raised by each of the 250 EveryFrame routines, so it grows by 250 a frame.
        /// </summary>
        private int _frames;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                _frames++;
                yield return null;
            }
        }

        public IEnumerator Timed()
        {
            while (true) yield return Tenth;
        }

        public IEnumerator Conditional()
        {
            // Created once per routine and yielded again on each pass, so the loop itself
            // allocates nothing.
            var wait = new WaitUntil(() => (_frames & 1) == 0);
            while (true)
            {
                yield return wait;
                // The extra null gives up the frame even when the condition was already true.
                yield return null;
            }
        }

        /// <summary>
        /// Each pass creates a new inner routine that ends after one yield, so the cost of starting
        /// and finishing nested routines is part of the frame.
        /// </summary>
        public IEnumerator Nested()
        {
            while (true) yield return Inner();
        }

        private static IEnumerator Inner()
        {
            yield return null;
        }
    }
}
