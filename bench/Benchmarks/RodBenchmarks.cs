using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The antagonist in the test neighbourhood, headless: his decision step (sight ray, the noise
/// model, the state), a whole frame of the game with him chasing the player round the street, and
/// the path search he asks the navigation system for, against its per-frame budget. In the test
/// neighbourhood and in the real first neighbourhood (the same street coordinates lie on its road).
/// </summary>
[MemoryDiagnoser]
public class RodBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private World _world = null!;
    private HeadlessGame _game = null!;
    private RodBehaviour _rod = null!;
    private NavSystem _nav = null!;

    /// <summary>The test neighbourhood, or the real first neighbourhood.</summary>
    [Params("test", "barrio")]
    public string Location { get; set; } = "test";

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        if (Location == "test") _world.Scenes.Register(SceneTable.Neighbourhood, new TestNeighbourhoodBuilder());
        // Free play, without the tutorial's steps.
        _world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
        TiptoeGame.Boot(_world);
        Run(() => _world.Scenes.ActiveScene.BuildIndex == SceneTable.Menu && TransitionManager.instance is { loading: false });
        FirstMenuController.instance!.OnLoadGame();
        Run(() => _world.Scenes.ActiveScene.BuildIndex == SceneTable.Neighbourhood && TransitionManager.instance is { loading: false });
        // The real neighbourhood opens with its animation: skipped as the skip button does.
        for (int second = 0; second < 60 && PlayerController.instance is not { canMove: true }; second++)
        {
            for (int i = 0; i < 60; i++) _world.Tick(Frame60);
            GamePlayController.instance?.SkipIntro();
        }
        Run(() => PlayerController.instance is { canMove: true });
        _nav = _world.GetSystem<NavSystem>()!;
        _rod = RodBehaviour.instance!;
        RodSceneController.instance!.StartRodInNewScene();
        StartChase();
        for (int i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// Rod {_rod.state} at {_rod.Transform.Position}, {_rod.distanceToPlayer:0.0} m from the player; graph {_nav.Graph?.CellCount} cells");
    }

    /// <summary>The player walks a wide circle on the street, the antagonist a few metres behind, facing him.</summary>
    private void StartChase()
    {
        var player = PlayerController.instance!;
        player.Transform.Position = new Vector3(0f, 0.6f, -1f);
        SimpleSmoothMouseLook.instance!.desiredX = 90f;
        _rod.Teleport(new Vector3(-5f, 0f, -1f));
        _rod.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _rod.lastTimeSeenPlayer = _rod.Now;
        _rod.ChangeState(RodState.FOLLOWING_PLAYER);
        _world.Input.SetAxis("Vertical", 0.6f);
        _world.Input.SetAxis("Mouse X", 0.05f);
    }

    private void Frame()
    {
        _world.Tick(Frame60);
        // Keep the chase going, never letting it end in a catch (which would leave the location).
        if (_rod.state != RodState.FOLLOWING_PLAYER || _rod.distanceToPlayer < 2.5f) StartChase();
        if (_world.Scenes.ActiveScene.BuildIndex != SceneTable.Neighbourhood) throw new InvalidOperationException("The chase left the neighbourhood");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void DecisionStepWhileChasing()
    {
        _rod.IA();
        _rod.AddNoise(_rod.FeetPosition + new Vector3(30f, 0f, 0f), 1f, "HardSurface");
    }

    [Benchmark]
    public void FrameWithRodChasing() => Frame();

    [Benchmark]
    public NavPath PathFromTheStreetToTheBackyard() => _nav.FindPath(new Vector3(20f, 0f, -2f), new Vector3(20f, 0f, 21f));

    private void Run(Func<bool> until) => _game.Run(until);
}
