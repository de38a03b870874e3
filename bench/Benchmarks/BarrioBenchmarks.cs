/*
 * Plays the game without a window up to a chase in the neighbourhood, then measures single frames
 * of it. Setup goes through the menu as a player would, loads the neighbourhood a second time to
 * time its build, and starts the chase. Frame advances the world by one step and puts both
 * characters back at the start whenever the chase ends or runs too far, so the benchmark keeps
 * measuring the same situation.
 */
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
/// The real neighbourhood headless: a frame with the antagonist chasing the player along Calle
/// Mayor, and the time its scene takes to build and run its first frame (the fade not counted).
/// </summary>
[MemoryDiagnoser]
public class BarrioBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private World _world = null!;
    private RodBehaviour _rod = null!;
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        // Must be stored before Boot and the scenes that follow, so that they find the tutorial
        // switched off.
        _world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
        TiptoeGame.Boot(_world);
        // The menu scene alone is not enough: the transition must also have finished loading
        // before OnLoadGame is called.
        Run(() => _world.Scenes.ActiveScene.BuildIndex == SceneTable.Menu && TransitionManager.instance is { loading: false });
        FirstMenuController.instance!.OnLoadGame();
        Run(() => _world.Scenes.ActiveScene.BuildIndex == SceneTable.Neighbourhood);
        for (int i = 0; i < 60; i++) _world.Tick(Frame60);
        GamePlayController.instance!.SkipIntro();
        Run(() => PlayerController.instance is { canMove: true });

        // The scene's build and first frame, as a load does them (the overlay's fade is apart).
        var watch = Stopwatch.StartNew();
        // Loads the scene again directly, so the stopwatch sees the build without the transition
        // around it. The watch keeps running through the tick: 130 ms in total less 100 ms built
        // leaves 30 ms for the first frame.
        _world.Scenes.LoadSceneNow(SceneTable.Neighbourhood);
        double built = watch.Elapsed.TotalMilliseconds;
        _world.Tick(Frame60);
        Console.WriteLine($"// BARRIO built in {built:0.0} ms, first frame (graph scan included) {watch.Elapsed.TotalMilliseconds - built:0.0} ms, {_world.FindObjectsOfType<Transform>().Count} objects");
        for (int i = 0; i < 120; i++) _world.Tick(Frame60);
        // The reload brings the intro back, so it has to be skipped and the controls awaited once
        // more.
        GamePlayController.instance!.SkipIntro();
        Run(() => PlayerController.instance is { canMove: true });

        _rod = RodBehaviour.instance!;
        RodSceneController.instance!.StartRodInNewScene();
        StartChase();
        // Sixty frames get the chase going before anything is measured.
        for (int i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// Rod {_rod.state} at {_rod.Transform.Position}, {_rod.distanceToPlayer:0.0} m from the player");
    }

    /// <summary>
    /// Puts Rod 5 units behind the player on the same line, both turned to 90 degrees. The time of
    /// last sight is set to now before the state changes, so the chase doesn't begin with an old
    /// sighting. The input axes stay set, so the player keeps walking in the frames that follow.
    /// </summary>
    private void StartChase()
    {
        var player = PlayerController.instance!;
        player.Transform.Position = new Vector3(-30f, 0.6f, -1f);
        SimpleSmoothMouseLook.instance!.desiredX = 90f;
        _rod.Teleport(new Vector3(-35f, 0f, -1f));
        _rod.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _rod.lastTimeSeenPlayer = _rod.Now;
        _rod.ChangeState(RodState.FOLLOWING_PLAYER);
        _world.Input.SetAxis("Vertical", 0.6f);
        _world.Input.SetAxis("Mouse X", 0.02f);
    }

    private void Frame()
    {
        _world.Tick(Frame60);
        // Starts over when Rod gives up, gets closer than 2.5, or the player, who starts at x =
        // -30, passes x = 25.
        if (_rod.state != RodState.FOLLOWING_PLAYER || _rod.distanceToPlayer < 2.5f || PlayerController.instance!.Transform.Position.X > 25f) StartChase();
        // A scene change would leave the benchmark measuring something else, so it stops with an
        // error.
        if (_world.Scenes.ActiveScene.BuildIndex != SceneTable.Neighbourhood) throw new InvalidOperationException("The chase left the neighbourhood");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void FrameWithRodChasingOnTheStreet() => Frame();

    private void Run(Func<bool> until) => _game.Run(until);
}
