using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The player's look ray and target update with 200 interactables around him in the test
/// neighbourhood, and the item registry placing a location's items on its holders.
/// </summary>
[MemoryDiagnoser]
public class ItemBenchmarks
{
    private const float Frame60 = HeadlessGame.Frame60;
    private World _world = null!;
    private HeadlessGame _game = null!;
    private PlayerInteraction _interaction = null!;
    private SimpleSmoothMouseLook _look = null!;
    private InteractableItemsManager _registry = null!;
    private List<ItemHolderBehaviour> _holders = new();
    private bool _flip;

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

        var player = PlayerController.instance!;
        _look = SimpleSmoothMouseLook.instance!;
        _interaction = PlayerInteraction.instance ?? player.GetComponent<PlayerInteraction>()
            ?? throw new InvalidOperationException("The player has no interaction component");
        var eyes = _look.camTransform!.Position;
        // 200 crates in a ring of rows around the player, one of them right in front of his eyes.
        for (int i = 0; i < 200; i++)
        {
            float angle = i * 360f / 40f, radius = 0.9f + (i / 40) * 1.7f;
            var at = eyes + Vector3.Transform(new Vector3(0f, -0.2f * (i % 3), radius), MathUtil.Euler(new Vector3(0f, angle, 0f)));
            var go = _world.CreateObject("Crate" + i);
            go.SetActive(false);
            go.Layer = Layers.Interactable;
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            go.AddComponent<UsePuzleAction>().interactableItemName = InteractableItemName.PAPELERA;
            go.SetActive(true);
        }
        _look.desiredX = 0f;
        _look.desiredY = 0f;
        for (int i = 0; i < 10; i++) _world.Tick(Frame60);
        _interaction.Refresh();
        if (!_interaction.hasInteraction) throw new InvalidOperationException("No crate under the crosshair");
        Console.WriteLine($"// Target: {_interaction.currentInteractionItem!.Name} at {Vector3.Distance(eyes, _interaction.lastHitPosition):0.00} m; player at {player.Transform.Position}");

        // A location of 50 holders and 32 items, each with a start place on one of them.
        _registry = InteractableItemsManager.instance!;
        for (int h = 0; h < 50; h++)
        {
            var go = _world.CreateObject("Holder" + h);
            go.Transform.Position = new Vector3(h % 10, 1f, h / 10);
            var holder = go.AddComponent<ItemHolderBehaviour>();
            holder.ID = 500 + h;
            _holders.Add(holder);
        }
        int n = 0;
        foreach (var record in _registry.puzleItems)
        {
            if (n == 32) break;
            record.locations = new List<PuzleItemLocationByScene>
            {
                new(GameScene.ESTACION, 500 + (n * 7) % 50, new PuzleItemLocationData(0f, 0.1f, 0f, 0f, n * 10f, 0f)),
                new(GameScene.ESTACION, 500 + (n * 11) % 50, new PuzleItemLocationData(0.2f, 0.1f, 0f, 0f, 0f, 0f)),
            };
            record.isDirty = false;
            n++;
        }
        if (n < 32) throw new InvalidOperationException($"Only {n} items in the table");
        _registry.Initialize(GameScene.ESTACION, _holders, firstTime: true);
        int placed = _registry.puzleItemInstances.Count(i => i.GameObject.ActiveSelf);
        Console.WriteLine($"// Initialize placed {placed} items on {_holders.Count} holders");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    /// <summary>A frame looking at the same crate: the ray and the check that the HUD already shows it.</summary>
    [Benchmark]
    public void LookRaySteadyTarget() => _interaction.Refresh();

    /// <summary>A frame whose target changes every time: the ray and a full HUD update (name, button, icon).</summary>
    [Benchmark]
    public void LookRayTargetChanging()
    {
        _flip = !_flip;
        _look.camTransform!.LocalEulerAngles = new Vector3(0f, _flip ? 0f : 9f, 0f);
        _interaction.Refresh();
    }

    [Benchmark]
    public void InitializeLocationWith50HoldersAnd32Items()
    {
        foreach (var h in _holders) h.Initialize();
        _registry.Initialize(GameScene.ESTACION, _holders, firstTime: true);
    }

    private void Run(Func<bool> until) => _game.Run(until);
}
