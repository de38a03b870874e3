using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A frame of the real game in the test neighbourhood, headless, with the player walking and
/// turning: movement against the location's colliders, the camera look, head bob and steps,
/// zones, the HUD-less canvases and the engine's systems.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private World _world = null!;
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        // The test neighbourhood stands in at Play: its measured street is what these frames walk.
        _world.Scenes.Register(SceneTable.Neighbourhood, new TestNeighbourhoodBuilder());
        TiptoeGame.Boot(_world);
        Run(() => _world.Scenes.ActiveScene.BuildIndex == SceneTable.Menu && TransitionManager.instance is { loading: false });
        FirstMenuController.instance!.OnLoadGame();
        Run(() => _world.Scenes.ActiveScene.BuildIndex == SceneTable.Neighbourhood && PlayerController.instance is { canMove: true });
        // Walk forward while turning slowly: a wide circle over the street and the lawn.
        _world.Input.SetAxis("Vertical", 1f);
        _world.Input.SetAxis("Mouse X", 0.1f);
        var before = PlayerController.instance!.Transform.Position;
        for (int i = 0; i < 120; i++) _world.Tick(Frame60);
        float walked = System.Numerics.Vector3.Distance(before, PlayerController.instance.Transform.Position);
        if (walked < 1f) throw new InvalidOperationException($"The player walked only {walked} m");
        Console.WriteLine($"// Player walked {walked:0.0} m in two seconds; steps and zones live");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void FrameWithPlayerMoving() => _world.Tick(Frame60);

    private void Run(Func<bool> until) => _game.Run(until);
}
