using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A van journey between two locations, headless, with ten items in the load space: the departure
/// (doors, the location finalised, the load's poses read), the old scene closed, the new location
/// built with its van, the session's initialisation and the arrival that puts the load back. The
/// fades around it are time the player waits, not work, and are left out.
/// </summary>
[MemoryDiagnoser]
public class VanTravelBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private const int ItemCount = 10;
    private World _world = null!;
    private HeadlessGame _game = null!;
    private readonly List<PuzleItemBehaviour> _load = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _world = _game.World;
        // The test neighbourhood stands in at Play: its measured street is what these frames walk.
        _world.Scenes.Register(SceneTable.Neighbourhood, new TestNeighbourhoodBuilder());
        TiptoeGame.Boot(_world);
        Run(() => Active == SceneTable.Menu && TransitionManager.instance is { loading: false });
        FirstMenuController.instance!.OnLoadGame();
        Run(() => Active == SceneTable.Neighbourhood && PlayerController.instance is { canMove: true });
        GameManager.instance!.OnChangeGameplayScene(5, 0.1f);
        Run(() => Active == 5 && GamePlayController.instance is { gameplayState: GameplayState.Playing });

        var registry = InteractableItemsManager.instance!;
        var van = GamePlayController.instance!.van_gameplay!.Transform;
        var names = new[]
        {
            PuzleItemName.PALA, PuzleItemName.TIJERAS, PuzleItemName.PALANCA, PuzleItemName.ZAPATOS, PuzleItemName.GORRO,
            PuzleItemName.PETARDO, PuzleItemName.CABALLO_ROJO, PuzleItemName.CABALLO_AZUL, PuzleItemName.CABALLO_VERDE, PuzleItemName.CABALLO_AMARILLO,
        };
        for (int i = 0; i < ItemCount; i++)
        {
            var record = new PuzleItemData { name = names[i], isDirty = true };
            registry.puzleItems.Add(record);
            var go = _world.CreateObject("PuzleItem_" + names[i], registry.Transform);
            go.Transform.Position = van.TransformPoint(new Vector3(-0.6f + (i % 4) * 0.4f, 0.6f, -2f + (i / 4) * 0.6f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.25f, 0.25f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var item = go.AddComponent<PuzleItemBehaviour>();
            item.itemName = names[i];
            item.data = record;
            record.instance = go;
            registry.puzleItemInstances.Add(item);
            _load.Add(item);
        }
        for (int i = 0; i < 5; i++) _world.Tick(Frame60);
        if (VanTravelController.instance!.items.Count != ItemCount)
            throw new InvalidOperationException($"The van lists {VanTravelController.instance.items.Count} items, not {ItemCount}");
        Journey();
        var arrived = GamePlayController.instance!.van_gameplay!.Transform;
        if (_load.Any(i => i.Transform.Parent != arrived || !i.GameObject.ActiveInHierarchy))
            throw new InvalidOperationException("The load did not come out of the new van");
        Console.WriteLine($"// {ItemCount} items travel in the van between scenes 5 and 6");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    [Benchmark]
    public void DepartureToArrival() => Journey();

    private void Journey()
    {
        int from = Active, to = from == 5 ? 6 : 5;
        GamePlayController.instance!.BeforeLeaveCutScene();
        // Where the fade-out ends: the scene closes and the next one loads in its place.
        GameManager.instance!.OnGameplaySceneFinished();
        TransitionManager.instance!.previousScene = from;
        _world.Scenes.LoadSceneNow(to);
        _world.Tick(Frame60);
    }

    private int Active => _world.Scenes.ActiveScene.BuildIndex;

    private void Run(Func<bool> until) => _game.Run(until);
}
