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
/// and lifts the shutter first, "--shot FILE" keeps the last frame.
/// </summary>
public static class HutFrameHarness
{
    private const int DefaultFrames = 600, Warmup = 30;

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : DefaultFrames;
        string? shot = Option(args, "--shot");
        float[]? pose = Option(args, "--at")?.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var folder = Directory.CreateTempSubdirectory("tiptoe-frames-").FullName;
        try
        {
            var world = TiptoeGame.CreateWorld(new GameSetup
            {
                Paths = new AppPaths(Path.Combine(folder, "config"), Path.Combine(folder, "state")),
                RandomSeed = 7,
            });
            using var host = new DesktopHost(world, new HostOptions { Frames = frames + Warmup, Uncapped = true, Quality = 2, ScreenshotPath = shot }, Array.Empty<string>());
            world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
            TiptoeGame.Start(world, 5);
            Until(world, () => world.Scenes.ActiveScene.BuildIndex == 5 && PlayerController.instance is { canMove: true });
            GamePlayController.instance!.OnPlayerFinallyDie();
            Until(world, () => world.Scenes.ActiveScene.BuildIndex == 4 && GamePlayController.instance is GameplayControllerCaseta { gameplayState: GameplayState.Playing });
            for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
            var hut = (GameplayControllerCaseta)GamePlayController.instance!;
            if (args.Contains("--escape"))
            {
                foreach (var rope in hut.cuerdas.ToList()) hut.CortarCuerda(rope.entera);
                hut.persiana!.Interact();
                for (int i = 0; i < 120; i++) world.Tick(1f / 60f);
            }
            if (pose is { Length: 5 })
            {
                var player = PlayerController.instance!;
                var look = SimpleSmoothMouseLook.instance!;
                player.Transform.Position = new System.Numerics.Vector3(pose[0], pose[1], pose[2]);
                look.desiredX = pose[3];
                look.desiredY = pose[4];
                for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
                look.canLook = false;
            }
            host.Run();
            Console.WriteLine(FrameStats.Of(host.FrameTimes.Skip(Warmup).ToList()).ToLine());
            var stats = host.Renderer.Stats;
            Console.WriteLine(FormattableString.Invariant(
                $"detail: last frame {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects; player at {PlayerController.instance!.Transform.Position}; shutter {hut.persiana?.state}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static void Until(World world, Func<bool> condition)
    {
        for (int i = 0; i < 60 * 90 && !condition(); i++) world.Tick(1f / 60f);
        if (!condition()) throw new InvalidOperationException("The game did not reach the expected scene");
    }
}
