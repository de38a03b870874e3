using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Benchmarks;

/// <summary>Scanning the two-storey 100 m town and the mean of a batch of path queries across it.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class NavigationBenchmarks
{
    private NavBoxGeometry _geometry = null!;
    private NavGraph _graph = null!;
    private (Vector3 from, Vector3 to)[] _queries = null!;
    private PhysicsWorld _physics = null!;
    private NavSystem _physicsNav = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(1);
        _physics = world.GetOrAddSystem<PhysicsWorld>();
        _physicsNav = world.GetOrAddSystem<NavSystem>();
        NavigationBenchmarkMap.BuildColliders(world);
        _geometry = NavigationBenchmarkMap.Build();
        _graph = new NavGraph(NavigationBenchmarkMap.Settings, _geometry);
        _graph.Scan(NavigationBenchmarkMap.Min, NavigationBenchmarkMap.Max);
        _queries = NavigationBenchmarkMap.Queries(_graph, 64);
    }

    /// <summary>The whole scan: rays, capsule tests, links, erosion and the coarse layer.</summary>
    [Benchmark]
    public int ScanTownMap()
    {
        var graph = new NavGraph(NavigationBenchmarkMap.Settings, _geometry);
        graph.Scan(NavigationBenchmarkMap.Min, NavigationBenchmarkMap.Max);
        return graph.CellCount;
    }

    /// <summary>The same scan asked of the physics world's colliders (one thread: its queries share scratch lists).</summary>
    [Benchmark]
    public int ScanTownMapFromColliders() => _physicsNav.Scan(new PhysicsNavGeometry(_physics), NavigationBenchmarkMap.Min, NavigationBenchmarkMap.Max, NavigationBenchmarkMap.Settings).CellCount;

    [Benchmark(OperationsPerInvoke = 64)]
    public float PathQueryMean()
    {
        float total = 0f;
        foreach (var (from, to) in _queries) total += _graph.FindPath(from, to).Length;
        return total;
    }
}

/// <summary>
/// One path query per measured iteration, a different pair of random points across the town each
/// time, so the summary's percentiles are those of single queries (P99 added as a column). No full
/// collection between iterations: a query in a frame does not follow one either.
/// </summary>
[Config(typeof(Config))]
public class NavigationPathPercentileBenchmarks
{
    private NavGraph _graph = null!;
    private (Vector3 from, Vector3 to)[] _queries = null!;
    private int _next;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(200)
                .WithIterationCount(2000).WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _graph = new NavGraph(NavigationBenchmarkMap.Settings, NavigationBenchmarkMap.Build());
        _graph.Scan(NavigationBenchmarkMap.Min, NavigationBenchmarkMap.Max);
        _queries = NavigationBenchmarkMap.Queries(_graph, 2203);
    }

    [IterationSetup]
    public void NextQuery() => _next = (_next + 1) % _queries.Length;

    [Benchmark]
    public NavPath PathQuery() => _graph.FindPath(_queries[_next].from, _queries[_next].to);
}

/// <summary>
/// Runs in the benchmark process: the generated-project toolchain looks for a project file named
/// after the assembly (Tiptoe.Benchmarks.csproj), which this project's file is not.
/// </summary>
public sealed class InProcessConfig : ManualConfig
{
    public InProcessConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
}

/// <summary>A percentile of the measured iterations, which the built-in columns stop short of at 95.</summary>
public sealed class PercentileColumn : IColumn
{
    private readonly int _percentile;

    public PercentileColumn(int percentile) => _percentile = percentile;

    public string Id => $"P{_percentile}";
    public string ColumnName => $"P{_percentile}";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => $"{_percentile}th percentile of the measured iterations";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "NA";
        double ns = stats.Percentiles.Percentile(_percentile);
        return ns >= 1e6 ? $"{ns / 1e6:0.000} ms" : $"{ns / 1e3:0.0} μs";
    }
}
