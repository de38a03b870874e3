using System.Globalization;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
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
/// Frame times in the window while fishing in the hut's cove: reached by van with the rod in hand,
/// the player on the jetty's end casting over the cove, the five fish swimming. "--stage" chooses
/// the moment the frames start from: "stand" (nothing scripted: the window's keys fish), "flight" (the float on its way out), "waiting" (the float just landed), "bite", "pull" (a second
/// into the pull), "catch" (the fish lifted out) or "landed" (looking down at the fish on the planks); "--shot FILE" keeps the last frame,
/// "--at x,y,z,yaw,pitch" stands the player elsewhere first.
/// </summary>
public static class FishingFrameHarness
{
    private const int DefaultFrames = 600, DefaultWarmup = 30;
    private static readonly float[] JettyEnd = { -34f, 1.15f, 10.5f, 262f, 24f };

    public static int Run(string[] args)
    {
        int frames = WindowGame.Frames(args, DefaultFrames);
        string? shot = HarnessSteps.Option(args, "--shot");
        string stage = HarnessSteps.Option(args, "--stage") ?? "waiting";
        float[] pose = HarnessSteps.Numbers(args, "--at") ?? JettyEnd;
        // A screenshot of a short moment (the fish on the line) needs the frames to start at once.
        int warmup = HarnessSteps.Numbers(args, "--warmup") is { Length: 1 } w ? (int)w[0] : DefaultWarmup;
        using var game = WindowGame.Open(new HostOptions { Frames = frames + warmup, Uncapped = true, Quality = 2, ScreenshotPath = shot }, new LocationTestStart { BuildIndex = 4, InHand = new[] { PuzleItemName.CANA_PESCAR_1 } });
        if (game == null) return 1;
        var world = game.World;
        var host = game.Host;
        TiptoeGame.Boot(world);
        HarnessSteps.Until(world, () => world.Scenes.ActiveScene.BuildIndex == 4 && GamePlayController.instance is { gameplayState: GameplayState.Playing }
            && PlayerController.instance is { canMove: true, carryingItem: true }, 120);
        // Fishing, not hiding: the antagonist stays out of these frames.
        RodBehaviour.instance?.GameObject.SetActive(false);
        HarnessSteps.Stand(world, pose);
        var rod = (FishingRodBehaviour)PlayerController.instance!.currentItem!;
        // "stand": nothing scripted, the window's keys and mouse do the fishing.
        if (stage == "stand") SimpleSmoothMouseLook.instance!.canLook = true;
        else rod.FishingAction();
        // Mid-flight: the swing is over and the float is on its way out.
        if (stage == "flight") for (int i = 0; i < 68; i++) world.Tick(1f / 60f);
        else if (stage != "stand") HarnessSteps.Until(world, () => rod.puedePicar, 10);
        if (stage is "bite" or "pull" or "catch" or "landed") HarnessSteps.Until(world, () => rod.tienePezPicando, 120);
        if (stage is "pull" or "catch" or "landed")
        {
            rod.PlayerCatchInteraction();
            game.Ticks(60);
        }
        if (stage == "catch") HarnessSteps.Until(world, () => rod.hasPescado, 10);
        if (stage == "landed")
        {
            HarnessSteps.Until(world, () => rod.esperandoAgua, 10);
            // And a look down at the catch on the planks.
            var look = SimpleSmoothMouseLook.instance!;
            look.canLook = true;
            look.desiredY = 62f;
            game.Ticks(60);
            look.canLook = false;
        }
        int swimming = InteractableItemsManager.instance!.puzleItemInstances.OfType<FishTestBehaviour>().Count(x => x.IsSwimming);
        game.RunAndReport(warmup);
        var stats = host.Renderer.Stats;
        Console.WriteLine(FormattableString.Invariant(
            $"detail: stage {stage}, {swimming} fish swimming, rod {rod.rodState}/{rod.state}; last frame {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects"));
        return 0;
    }
}
