using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Scanning the navigation graph of a real location from its physics colliders, with the bounds
/// and settings the location itself uses: the neighbourhood, the test neighbourhood, the props yard.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class NavigationSceneScanBenchmarks
{
    private World _world = null!;
    private NavGraph _graph = null!;
    private HeadlessGame _game = null!;

    [Params(SceneTable.Neighbourhood, SceneTable.TestNeighbourhood, SceneTable.PropsShowcase)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        _world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
        TiptoeGame.Boot(_world);
        // The first, cold scan: within the load for the locations, in the first frame for the yard.
        var watch = Stopwatch.StartNew();
        _world.Scenes.LoadSceneNow(Scene);
        double loaded = watch.Elapsed.TotalMilliseconds;
        _world.Tick(1f / 60f);
        _graph = _world.GetOrAddSystem<NavSystem>().Graph ?? throw new InvalidOperationException($"Scene {Scene} scanned no graph");
        Console.WriteLine($"// Scene {Scene}: load {loaded:0.0} ms, first frame {watch.Elapsed.TotalMilliseconds - loaded:0.0} ms, {_graph.CellCount} cells, {_graph.Width}×{_graph.Depth} columns");
    }

    /// <summary>The scene's geometry without its content key, so every scan runs instead of reusing the last.</summary>
    private sealed class Uncached(INavGeometry inner) : INavGeometry
    {
        public void CastDown(float x, float z, float top, float bottom, List<NavSurfaceHit> hits) => inner.CastDown(x, z, top, bottom, hits);
        public bool IsCapsuleFree(System.Numerics.Vector3 bottom, float radius, float height) => inner.IsCapsuleFree(bottom, radius, height);
        public bool SupportsConcurrentQueries => inner.SupportsConcurrentQueries;
        public void BeginScan() => inner.BeginScan();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public int ScanSceneFromColliders()
    {
        var graph = new NavGraph(_graph.Settings, new Uncached(_graph.Geometry));
        graph.Scan(_graph.BoundsMin, _graph.BoundsMax);
        return graph.CellCount;
    }
}
