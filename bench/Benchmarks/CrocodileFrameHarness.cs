using System.Numerics;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Frame times in the window on the lake, with the crocodile where the picture wants it:
/// "--at x,y,z,yaw,pitch" places the player, "--croc x,y,z,yaw" the crocodile (resting there), "--rod x,y,z" the antagonist,
/// "--feed" lays a fish on the trough first, "--die" kills it as an electric shot would, "--bite" and "--eat" hold the picture a moment into its bite or its meal,
/// "--shot FILE" keeps the last frame.
/// </summary>
public static class CrocodileFrameHarness
{
    private const int DefaultFrames = 300, Warmup = 30;

    public static int Run(string[] args)
    {
        int frames = WindowGame.Frames(args, DefaultFrames);
        string? shot = HarnessSteps.Option(args, "--shot");
        float[]? pose = HarnessSteps.Numbers(args, "--at");
        float[]? crocPose = HarnessSteps.Numbers(args, "--croc");
        using var game = WindowGame.Open(new HostOptions { Frames = frames + Warmup, Uncapped = true, Quality = 2, ScreenshotPath = shot });
        if (game == null) return 1;
        var world = game.World;
        TiptoeGame.Start(world, 4);
        HarnessSteps.Until(world, () => world.Scenes.ActiveScene.BuildIndex == 4 && PlayerController.instance is { canMove: true } && CrocodileBehaviour.instance != null, 90);
        // The antagonist stays out of the picture.
        RodBehaviour.instance?.BlockRod();
        var croc = CrocodileBehaviour.instance!;
        // Past its first decision, so a placed crocodile stays where it is put.
        game.Ticks(30);
        if (args.Contains("--feed"))
        {
            InteractableItemsManager.instance!.GetPuzleItem(PuzleItemName.PEZ_1)!.OnTakeItem();
            game.Ticks(30);
            world.FindObjectOfType<CrocodileFoodPlaceBehaviour>()!.Interact();
        }
        if (crocPose is { Length: 4 })
        {
            croc.Teleport(new Vector3(crocPose[0], crocPose[1], crocPose[2]));
            croc.Transform.EulerAngles = new Vector3(0f, crocPose[3], 0f);
            if (!args.Contains("--feed")) croc.StartResting();
        }
        if (HarnessSteps.Numbers(args, "--rod") is { Length: 3 } rodAt && RodBehaviour.instance is { } rod)
        {
            RodSceneController.instance!.StartRodInNewScene();
            rod.BlockRod();
            rod.Teleport(new Vector3(rodAt[0], rodAt[1], rodAt[2]));
            rod.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        }
        if (args.Contains("--die")) croc.DieByElectricShoot();
        if (pose is { Length: 5 }) HarnessSteps.Stand(world, pose);
        // Held still a moment into its bite (jaws wide, before the player falls) or its meal.
        if (args.Contains("--bite") || args.Contains("--eat"))
        {
            HarnessSteps.Until(world, () => args.Contains("--bite") ? croc.attacking : croc.state == crocodileState.EAT, 60);
            game.Ticks(8);
            world.Time.TimeScale = 0f;
        }
        game.RunAndReport(Warmup);
        Console.WriteLine(FormattableString.Invariant(
            $"detail: crocodile {croc.state} toward {croc.currentTargetID} at {croc.Transform.Position}, playing {croc.anim?.CurrentStateName}; player at {PlayerController.instance!.Transform.Position}, got hit {GameManager.instance?.playerGotHit}; antagonist {RodBehaviour.instance?.state} at {RodBehaviour.instance?.Transform.Position}"));
        return 0;
    }
}
