using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.Barrio;

/// <summary>Starts play-throughs in the real neighbourhood.</summary>
internal static class BarrioPlay
{
    /// <summary>Boots, presses Play and waits for the neighbourhood; the opening is still running.</summary>
    public static GameHarness Start(Action<GameHarness>? beforeBoot = null, string? folder = null)
    {
        var game = new GameHarness(folder, beforeBoot: beforeBoot, realNeighbourhood: true);
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(SceneTable.Neighbourhood);
        return game;
    }

    public static GameplayControllerNeighborhood Controller => (GameplayControllerNeighborhood)GamePlayController.instance!;
    public static TutorialController Tutorial => TutorialController.instance!;
    public static TutorialStepName? Step => Tutorial.currentStep?.stepName;

    /// <summary>Stands the player's body at <paramref name="body"/> and turns the view onto <paramref name="target"/>.</summary>
    public static void LookAt(GameHarness game, Vector3 body, Vector3 target)
    {
        Tiptoe.Game.Tests.Gameplay.PlayThrough.Place(game, body, 0f);
        var eyes = PlayerController.instance!.eyes!.Position;
        var d = target - eyes;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        Tiptoe.Game.Tests.Gameplay.PlayThrough.Place(game, body, yaw, pitch);
    }

    /// <summary>Stands at <paramref name="body"/>, looks at the middle of <paramref name="target"/>'s body and presses the key.</summary>
    public static void AimAndPress(GameHarness game, Vector3 body, Tiptoe.Engine.Collider target, Key key = Key.E)
    {
        LookAt(game, body, target.Bounds.Center);
        // The look is smoothed: let it settle on the target.
        game.Seconds(0.5f);
        Tiptoe.Game.Tests.Gameplay.PlayThrough.Press(game, key);
    }

    /// <summary>Where a player stands to take the home key at each of its places, and whether a drawer hides it.</summary>
    public static readonly (Vector3 stand, bool inDrawer)[] HomeKeyApproach =
    {
        (new Vector3(-6.5f, 1.05f, -21.2f), false),   // the kitchen table, from the south
        (new Vector3(-18.55f, 1.05f, -15f), false),   // the living-room sideboard, from the east
        (new Vector3(-10.7f, 1.05f, -22.9f), true),   // the hall console's drawer, from the hall
    };

    /// <summary>Moves the home key to one of its start places, as a new game would have drawn it.</summary>
    public static Tiptoe.Game.Items.PuzleItemBehaviour PlaceHomeKey(GameHarness game, int place)
    {
        var registry = Tiptoe.Game.Items.InteractableItemsManager.instance!;
        var key = registry.GetPuzleItem(Tiptoe.Game.Items.PuzleItemName.LLAVE_CASA)!;
        var record = registry.GetPuzleItemData(Tiptoe.Game.Items.PuzleItemName.LLAVE_CASA)!;
        record.sceneLocation = record.locations[place];
        var holders = Tiptoe.Game.Items.ItemPlacement.IndexHolders(registry, game.World.FindObjectsOfType<Tiptoe.Game.Items.ItemHolderBehaviour>().ToList());
        Tiptoe.Game.Items.ItemPlacement.PlaceAtStart(registry, key, record, holders);
        return key;
    }

    /// <summary>Takes the home key by the interact key where it lies, opening the drawer first when it is in one.</summary>
    public static void TakeHomeKey(GameHarness game, int place)
    {
        var key = Tiptoe.Game.Items.InteractableItemsManager.instance!.GetPuzleItem(Tiptoe.Game.Items.PuzleItemName.LLAVE_CASA)!;
        var (stand, inDrawer) = HomeKeyApproach[place];
        if (inDrawer)
        {
            var drawer = key.Transform.Parent!.GameObject.GetComponentInParent<Tiptoe.Game.Props.Drawer>()!;
            AimAndPress(game, stand, drawer.GetComponent<Tiptoe.Engine.Collider>()!);
            game.Seconds(0.6f);
            Assert.Equal(Tiptoe.Game.Props.ContainerState.OPENED, drawer.state);
        }
        AimAndPress(game, stand, key.GetComponent<Tiptoe.Engine.Collider>()!);
        game.Seconds(0.3f);
    }

    /// <summary>Sets the stored settings a test starts from.</summary>
    public static Action<GameHarness> Settings(params (string key, int value)[] values) => g =>
    {
        foreach (var (key, value) in values) g.Store.SetInt(key, value);
    };

    /// <summary>Ends a step as the component that is not part of the game yet would (a door, an item).</summary>
    public static void Report(TutorialStepName step)
    {
        Assert.Equal(step, Step);
        Tutorial.OnEndStep(step);
    }

    /// <summary>Skips the opening the way the skip button does and waits for the tutorial (or free play).</summary>
    public static void SkipOpening(GameHarness game)
    {
        game.Until(() => Controller.playerStartAnimation is { IsPlaying: true }, 10f, "the opening");
        game.Seconds(1f);
        Controller.SkipIntro();
        game.Until(() => Controller.gameplayState == GameplayState.Playing, 5f, "the end of the opening");
    }

    /// <summary>Turns the mouse for a few frames, as the desktop's look input does.</summary>
    public static void TurnMouse(GameHarness game, float seconds = 0.3f)
    {
        game.World.Input.SetAxis("Mouse X", 0.3f);
        game.Seconds(seconds);
        game.World.Input.SetAxis("Mouse X", 0f);
    }
}
