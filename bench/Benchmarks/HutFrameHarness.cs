using System.Globalization;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Frame times in the window in the hut, reached as a caught player reaches it (caught in another
/// location, the whole arrival). "--at x,y,z,yaw,pitch" places the player, "--escape" cuts the ropes
/// and lifts the shutter first, "--leave S" starts the van departure S seconds before, "--shot FILE"
/// keeps the last frame.
/// </summary>
public static class HutFrameHarness
{
    private const int DefaultFrames = 600, Warmup = 30;

    public static int Run(string[] args)
    {
        int frames = WindowGame.Frames(args, DefaultFrames);
        string? shot = HarnessSteps.Option(args, "--shot");
        float[]? pose = HarnessSteps.Numbers(args, "--at");
        using var game = WindowGame.Open(new HostOptions { Frames = frames + Warmup, Uncapped = true, Quality = 2, ScreenshotPath = shot });
        if (game == null) return 1;
        var world = game.World;
        var host = game.Host;
        TiptoeGame.Start(world, 5);
        HarnessSteps.Until(world, () => world.Scenes.ActiveScene.BuildIndex == 5 && PlayerController.instance is { canMove: true }, 90);
        GamePlayController.instance!.OnPlayerFinallyDie();
        HarnessSteps.Until(world, () => world.Scenes.ActiveScene.BuildIndex == 4 && GamePlayController.instance is GameplayControllerCaseta { gameplayState: GameplayState.Playing }, 90);
        game.Ticks(30);
        var hut = (GameplayControllerCaseta)GamePlayController.instance!;
        if (args.Contains("--escape"))
        {
            foreach (var rope in hut.cuerdas.ToList()) hut.CortarCuerda(rope.entera);
            hut.persiana!.Interact();
            game.Ticks(120);
        }
        if (pose is { Length: 5 }) HarnessSteps.Stand(world, pose);
        // "--leave S": the van departure, S seconds in, so its frames (and a shot of it) are measured.
        if (HarnessSteps.Option(args, "--leave") is string leave)
        {
            hut.OnNewLocationSelected(GameScene.BARRIO);
            float seconds = float.Parse(leave, CultureInfo.InvariantCulture);
            for (int i = 0; i < (int)(seconds * 60f); i++) world.Tick(1f / 60f);
        }
        game.RunAndReport(Warmup);
        var stats = host.Renderer.Stats;
        Console.WriteLine(FormattableString.Invariant(
            $"detail: last frame {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects, {stats.Triangles} triangles in {stats.Draws} draws; player at {PlayerController.instance!.Transform.Position}; shutter {hut.persiana?.state}"));
        return 0;
    }


}
