using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The story films headless: building the three sets of the cut-scene scene (what its load costs
/// beyond the engine's own work), and one frame of each film playing, its clock held inside the film.
/// </summary>
[MemoryDiagnoser]
public class FilmBenchmarks
{
    private World _world = null!;
    private List<TimelinePlayer> _films = new();
    private TimelinePlayer _playing = null!;

    [Params(0, 1, 2)]
    public int Film;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(7);
        _films = CutScenesSceneBuilder.BuildFilms(_world).Select(f => f.cutscene).ToList();
        _playing = _films[Film];
        _playing.GameObject.SetActive(true);
        _playing.Play();
        for (int i = 0; i < 60; i++) _world.Tick(1f / 60f);
    }

    [Benchmark]
    public void BuildTheThreeSets()
    {
        var world = new World(7);
        foreach (var film in CutScenesSceneBuilder.BuildFilms(world)) world.Destroy(film.cutscene.GameObject);
        world.Tick(1f / 60f);
    }

    [Benchmark]
    public void FilmFrame()
    {
        if (_playing.Time > _playing.Duration - 1f) _playing.Time = 0.2f;
        _world.Tick(1f / 60f);
    }
}
