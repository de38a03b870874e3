using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The hut by the lake headless: a frame with the antagonist chasing the player across the meadow
/// between the hut and the lake, and the time the scene takes to build and run its first frame.
/// </summary>
[MemoryDiagnoser]
public class HutBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private const int Hut = 4;
    private World _world = null!;
    private RodBehaviour _rod = null!;
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        _world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
        TiptoeGame.Start(_world, Hut);
        Run(() => _world.Scenes.ActiveScene.BuildIndex == Hut && PlayerController.instance is { canMove: true });

        var watch = Stopwatch.StartNew();
        _world.Scenes.LoadSceneNow(Hut);
        double built = watch.Elapsed.TotalMilliseconds;
        _world.Tick(Frame60);
        Console.WriteLine($"// CASETA built in {built:0.0} ms, first frame (graph scan included) {watch.Elapsed.TotalMilliseconds - built:0.0} ms, {_world.FindObjectsOfType<Transform>().Count} objects");
        Run(() => PlayerController.instance is { canMove: true });

        _rod = RodBehaviour.instance!;
        RodSceneController.instance!.StartRodInNewScene();
        StartChase();
        for (int i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// Rod {_rod.state} at {_rod.Transform.Position}, {_rod.distanceToPlayer:0.0} m from the player");
    }

    /// <summary>The player runs east along the meadow, the antagonist a few metres behind.</summary>
    private void StartChase()
    {
        var player = PlayerController.instance!;
        player.Transform.Position = new Vector3(-18f, 0.6f, 8f);
        SimpleSmoothMouseLook.instance!.desiredX = 90f;
        _rod.Teleport(new Vector3(-23f, 0f, 8f));
        _rod.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _rod.lastTimeSeenPlayer = _rod.Now;
        _rod.ChangeState(RodState.FOLLOWING_PLAYER);
        _world.Input.SetAxis("Vertical", 0.6f);
    }

    private void Frame()
    {
        _world.Tick(Frame60);
        if (_rod.state != RodState.FOLLOWING_PLAYER || _rod.distanceToPlayer < 2.5f || PlayerController.instance!.Transform.Position.X > 16f) StartChase();
        if (_world.Scenes.ActiveScene.BuildIndex != Hut) throw new InvalidOperationException("The chase left the hut");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void FrameWithRodChasingOnTheMeadow() => Frame();

    private void Run(Func<bool> until) => _game.Run(until);
}
