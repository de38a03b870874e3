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
/// between the hut and the lake, the same with the crocodile roused and following him along the
/// lake's south bank on its own graph, and the time the scene takes to build and run its first frame.
/// </summary>
[MemoryDiagnoser]
public class HutBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private const int Hut = 4;
    private World _world = null!;
    private RodBehaviour _rod = null!;
    private CrocodileBehaviour? _croc;
    private HeadlessGame _game = null!;

    [GlobalSetup(Target = nameof(FrameWithRodChasingOnTheMeadow))]
    public void Setup() => SetUp(crocodile: false);

    [GlobalSetup(Target = nameof(FrameWithRodAndCrocodileChasing))]
    public void SetupWithCrocodile() => SetUp(crocodile: true);

    private void SetUp(bool crocodile)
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
        _croc = crocodile ? CrocodileBehaviour.instance! : null;
        RodSceneController.instance!.StartRodInNewScene();
        StartChase();
        for (int i = 0; i < 120; i++) Frame();
        Console.WriteLine($"// Rod {_rod.state} at {_rod.Transform.Position}, {_rod.distanceToPlayer:0.0} m from the player"
            + (_croc == null ? "" : $"; crocodile {_croc.state} toward target {_croc.currentTargetID} at {_croc.Transform.Position}"));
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
        if (_croc != null)
        {
            _croc.Teleport(new Vector3(-20f, -0.8f, 17f));
            _croc.GoToPlayer();
        }
        _world.Input.SetAxis("Vertical", 0.6f);
    }

    private void Frame()
    {
        _world.Tick(Frame60);
        // Keep the crocodile's chase alive, as a player in the water would.
        _croc?.StopFollowingPlayer();
        if (_croc is { IsFinished: true }) throw new InvalidOperationException("The chase ended in a bite");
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

    [Benchmark]
    public void FrameWithRodAndCrocodileChasing() => Frame();

    private void Run(Func<bool> until) => _game.Run(until);
}
