using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Minigames.Fishing;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Gameplay;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Tests.Minigames;

/// <summary>The hut reached by van with the rod in hand, the antagonist sent away, the player on the jetty's end.</summary>
internal static class FishingPlay
{
    /// <summary>Standing on the jetty's end, facing west over the cove.</summary>
    public static readonly Vector3 JettyEnd = new(-34f, 1.15f, 10.5f);
    /// <summary>Open water in the cove, four metres off the jetty, where the fish can reach.</summary>
    public static readonly Vector3 CoveWater = new(-38f, -0.15f, 10f);

    public static GameHarness Start(Action<GameHarness>? beforeBoot = null)
    {
        var start = new LocationTestStart { BuildIndex = 4, InHand = new[] { PuzleItemName.CANA_PESCAR_1 } };
        var game = new GameHarness(beforeBoot: g => { g.World.SetService(start); beforeBoot?.Invoke(g); });
        game.Until(() => game.BuildIndex == 4 && TransitionManager.instance is { loading: false }, 40f, "the hut");
        game.Until(() => GamePlayController.instance?.gameplayState == GameplayState.Playing, 20f, "the arrival");
        game.Until(() => PlayerController.instance is { canMove: true, carryingItem: true }, 5f, "the rod in the hand");
        // Across the lake he would see a child on the jetty: these tests are about the fish.
        RodBehaviour.instance?.GameObject.SetActive(false);
        game.Frames(2);
        return game;
    }

    public static FishingRodBehaviour Rod => (FishingRodBehaviour)PlayerController.instance!.currentItem!;
    public static GameUIManager Hud => GameUIManager.instance!;

    public static IEnumerable<FishTestBehaviour> Fish =>
        InteractableItemsManager.instance!.puzleItemInstances.OfType<FishTestBehaviour>().Where(f => f.GameObject.ActiveInHierarchy);

    /// <summary>Stands at <paramref name="body"/> and looks at <paramref name="target"/>, letting the look settle.</summary>
    public static void LookAt(GameHarness game, Vector3 body, Vector3 target)
    {
        PlayThrough.Place(game, body, 0f);
        game.Frames(10);
        var eyes = SimpleSmoothMouseLook.instance!.camTransform!.Position;
        var d = target - eyes;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        PlayThrough.Place(game, PlayerController.instance!.Transform.Position, yaw, pitch);
        game.Seconds(0.5f);
    }

    /// <summary>Casts at the cove from the jetty and waits for the float to settle.</summary>
    public static void Cast(GameHarness game, Vector3? body = null, Vector3? target = null)
    {
        LookAt(game, body ?? JettyEnd, target ?? CoveWater);
        Assert.True(FishingRodBehaviour.LooksAtWater(), "the crosshair is on fishing water");
        PlayThrough.Press(game, Key.F);
        game.Until(() => Rod.puedePicar, 5f, "the float on the water");
        // The float's splash and bob.
        game.Seconds(0.5f);
    }

    public static void WaitForBite(GameHarness game) => game.Until(() => Rod.tienePezPicando, 90f, "a fish to bite");

    /// <summary>Casts from the jetty, answers the first bite and waits until the fish lies on the planks.</summary>
    public static FishTestBehaviour CatchOne(GameHarness game)
    {
        Cast(game);
        WaitForBite(game);
        var fish = Rod.currentFish!;
        PlayThrough.Press(game, Key.Space);
        game.Until(() => Rod.esperandoAgua, 6f, "the catch");
        // It drops onto the planks.
        game.Seconds(1.5f);
        return fish;
    }
}
