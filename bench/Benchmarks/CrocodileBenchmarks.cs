using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The hut headless with both hunters at work: the antagonist chases the player along the meadow
/// while the crocodile, roused, follows him along the lake's south bank on its own graph.
/// </summary>
[MemoryDiagnoser]
public class CrocodileBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private const int Hut = 4;
    private World _world = null!;
    private RodBehaviour _rod = null!;
    private CrocodileBehaviour _croc = null!;
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        _world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
        TiptoeGame.Start(_world, Hut);
        Run(() => _world.Scenes.ActiveScene.BuildIndex == Hut && PlayerController.instance is { canMove: true });
        _rod = RodBehaviour.instance!;
        _croc = CrocodileBehaviour.instance!;
        RodSceneController.instance!.StartRodInNewScene();
        StartChase();
        for (int i = 0; i < 120; i++) Frame();
        Console.WriteLine($"// Rod {_rod.state}, {_rod.distanceToPlayer:0.0} m from the player; crocodile {_croc.state} toward target {_croc.currentTargetID} at {_croc.Transform.Position}");
    }

    /// <summary>The player runs east along the meadow, the antagonist behind him, the crocodile on the bank beside him.</summary>
    private void StartChase()
    {
        var player = PlayerController.instance!;
        player.Transform.Position = new Vector3(-18f, 0.6f, 8f);
        SimpleSmoothMouseLook.instance!.desiredX = 90f;
        _rod.Teleport(new Vector3(-23f, 0f, 8f));
        _rod.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _rod.lastTimeSeenPlayer = _rod.Now;
        _rod.ChangeState(RodState.FOLLOWING_PLAYER);
        _croc.Teleport(new Vector3(-20f, -0.8f, 17f));
        _croc.GoToPlayer();
        _world.Input.SetAxis("Vertical", 0.6f);
    }

    private void Frame()
    {
        _world.Tick(Frame60);
        // Keep the crocodile's chase alive, as a player in the water would.
        _croc.StopFollowingPlayer();
        if (_rod.state != RodState.FOLLOWING_PLAYER || _rod.distanceToPlayer < 2.5f || PlayerController.instance!.Transform.Position.X > 16f) StartChase();
        if (_croc.IsFinished || _world.Scenes.ActiveScene.BuildIndex != Hut) throw new InvalidOperationException("The chase ended in a bite or left the hut");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void FrameWithRodAndCrocodileChasing() => Frame();

    private void Run(Func<bool> until) => _game.Run(until);
}
