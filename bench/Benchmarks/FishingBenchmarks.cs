using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Minigames.Fishing;
using Tiptoe.Game.Player;

namespace Tiptoe.Benchmarks;

/// <summary>
/// One headless frame on the hut's jetty with the rod in hand and the antagonist away: without the
/// fish, with the five fish swimming between their points, and with a float on the water that they
/// swim to and bite (each bite ended and the float cast again).
/// </summary>
[MemoryDiagnoser]
public class FishingBenchmarks
{
    public enum Cove { NoFish, FishSwimming, FloatWaiting }

    private const float Frame60 = HeadlessGame.Frame60;
    private World _world = null!;
    private FishingRodBehaviour _rod = null!;
    private HeadlessGame _game = null!;

    [Params(Cove.NoFish, Cove.FishSwimming, Cove.FloatWaiting)]
    public Cove Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(new LocationTestStart { BuildIndex = 4, InHand = new[] { PuzleItemName.CANA_PESCAR_1 } });
        _world = _game.World;
        _world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
        TiptoeGame.Boot(_world);
        Run(() => _world.Scenes.ActiveScene.BuildIndex == 4 && GamePlayController.instance is { gameplayState: GameplayState.Playing }
            && PlayerController.instance is { canMove: true, carryingItem: true });
        RodBehaviour.instance?.GameObject.SetActive(false);
        _rod = (FishingRodBehaviour)PlayerController.instance!.currentItem!;
        var fish = InteractableItemsManager.instance!.puzleItemInstances.OfType<FishTestBehaviour>().Where(f => f.IsSwimming).ToList();
        if (Case == Cove.NoFish) foreach (var f in fish) f.GameObject.SetActive(false);
        PlayerController.instance.Transform.Position = new Vector3(-34f, 1.15f, 10.5f);
        SimpleSmoothMouseLook.instance!.desiredX = 262f;
        SimpleSmoothMouseLook.instance.desiredY = 24f;
        for (int i = 0; i < 60; i++) _world.Tick(Frame60);
        for (int i = 0; i < 300; i++) Frame();
        Console.WriteLine($"// {Case}: {fish.Count(f => f.IsSwimming)} fish swimming, rod {_rod.rodState}/{_rod.state}");
    }

    private void Frame()
    {
        if (Case == Cove.FloatWaiting)
        {
            // Cast whenever the rod is at rest, and end a bite at once so the fish keep coming.
            if (_rod.esperandoAgua && FishingRodBehaviour.LooksAtWater()) _rod.FishingAction();
            else if (_rod.tienePezPicando) _rod.FishingAction();
        }
        _world.Tick(Frame60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void FrameOnTheJetty() => Frame();

    private void Run(Func<bool> until)
    {
        for (int i = 0; i < 60 * 120 && !until(); i++) _world.Tick(Frame60);
        if (!until()) throw new InvalidOperationException("The game did not reach the expected state");
    }
}
