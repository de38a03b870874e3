using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Loading a scene of 2,000 objects in place of another of the same size, then the frame that
/// follows, as the game does: the old scene is torn down, the builder runs, and in the frame
/// every new component starts and the marker's callback runs.
/// </summary>
[MemoryDiagnoser]
public class CoreSceneBenchmarks
{
    private World _world = null!;
    private int _next;

    /// <summary>100 rooms of 20 objects, or 2,000 objects side by side at the top level.</summary>
    [Params(false, true)]
    public bool Flat { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(randomSeed: 1);
        _world.Scenes.Register(0, new RoomsBuilder("A", Flat));
        _world.Scenes.Register(1, new RoomsBuilder("B", Flat));
        _world.Scenes.LoadSceneNow(0);
        _world.Tick(FrameSeconds);
    }

    private const float FrameSeconds = 1f / 60f;

    [Benchmark]
    public void LoadSceneOf2000ObjectsAndRunAFrame()
    {
        _next = 1 - _next;
        _world.Scenes.LoadSceneNow(_next);
        // Without the frame the components queued for their start would pile up from load to load.
        _world.Tick(FrameSeconds);
    }

    /// <summary>Fails the run when loads leave work behind: after the frame nothing waits to start.</summary>
    [GlobalCleanup]
    public void Check()
    {
        if (_world.Scenes.ActiveScene.RootObjects.Count == 0) throw new InvalidOperationException("The benchmark's scene is empty");
        if (_world.Lifecycle.StartsQueued > 0) throw new InvalidOperationException($"{_world.Lifecycle.StartsQueued} components still wait for their start");
    }

    /// <summary>100 rooms, each with 19 pieces (boxes, a light and a marker with a frame callback).</summary>
    private sealed class RoomsBuilder(string name, bool flat) : ISceneBuilder
    {
        public string Name { get; } = name;

        public void Build(World world, Scene scene)
        {
            for (int r = 0; r < 100; r++)
            {
                var room = world.CreateObject($"room{r}");
                room.Transform.LocalPosition = new System.Numerics.Vector3(r * 10f, 0f, 0f);
                for (int p = 0; p < 19; p++)
                {
                    var piece = world.CreateObject($"piece{p}", flat ? null : room.Transform);
                    piece.Transform.LocalPosition = new System.Numerics.Vector3(p, 0f, p * 0.5f);
                    piece.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, p * 15f, 0f);
                    if (p == 0) piece.AddComponent<Light>();
                    else if (p == 1) piece.AddComponent<Marker>();
                    else piece.AddComponent<MeshRenderer>().IsStatic = true;
                }
            }
        }
    }

    private sealed class Marker : Component
    {
        protected internal override void Update() { }
    }
}
