using System.Globalization;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Frame times of the test neighbourhood in the real window with the player walking in a wide
/// circle: the game is played from the menu's Play, then the host runs its frames.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- frames-gameplay [FRAMES]
/// With "--at x,y,z,yaw,pitch --shot FILE.png" the player stands still at that pose and the last frame is saved;
/// "--rod x,z,yaw" wakes the antagonist there first, "--noise x,z,strength" makes a noise there every
/// second, "--rod-do NAME" calls one of his operations by name (a fall, say), and "--debug-view" starts
/// with the debug view on; "--test-neighbourhood" plays the test neighbourhood instead of the real one.
/// "--quality auto" lets the host choose as it does for a player with nothing stored (the frames
/// are counted once it has chosen); otherwise "--quality N", 2 when not given.
/// </summary>
public static class GameplayFrameHarness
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
        string? shot = HarnessSteps.Option(args, "--shot");
        float[]? pose = HarnessSteps.Numbers(args, "--at");
        var folder = Directory.CreateTempSubdirectory("tiptoe-frames-").FullName;
        try
        {
            var world = TiptoeGame.CreateWorld(new GameSetup
            {
                Paths = new AppPaths(Path.Combine(folder, "config"), Path.Combine(folder, "state")),
                RandomSeed = 7,
            });
            float[]? rod = HarnessSteps.Numbers(args, "--rod");
            bool debugView = args.Contains("--debug-view");
            var qualityOption = HarnessSteps.Option(args, "--quality");
            bool auto = qualityOption == "auto";
            int? quality = auto ? null : int.TryParse(qualityOption, out var q) ? q : 2;
            using var host = new DesktopHost(world, new HostOptions
            {
                Frames = auto ? 0 : frames + Warmup, Uncapped = true, Quality = quality, ScreenshotPath = auto ? null : shot, DebugView = debugView,
            }, Array.Empty<string>(), chooseQuality: auto);
            int measureFrom = -1;
            host.AfterTick = h =>
            {
                if (measureFrom < 0 && !h.ChoosingQuality) measureFrom = auto ? h.FramesRun + Warmup : Warmup;
                if (auto && h.FramesRun >= measureFrom + frames) h.StopRequested = true;
            };
            bool testNeighbourhood = args.Contains("--test-neighbourhood");
            if (testNeighbourhood) world.Scenes.Register(SceneTable.Neighbourhood, new TestNeighbourhoodBuilder());
            // Free play: no tutorial, and the neighbourhood's opening skipped as its skip button does.
            else world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
            TiptoeGame.Boot(world);
            HarnessSteps.Until(world, () => world.Scenes.ActiveScene.BuildIndex == SceneTable.Menu && TransitionManager.instance is { loading: false }, 60);
            FirstMenuController.instance!.OnLoadGame();
            if (!testNeighbourhood)
            {
                HarnessSteps.Until(world, () => Tiptoe.Game.Gameplay.GamePlayController.instance is Tiptoe.Game.Gameplay.GameplayControllerNeighborhood { playerStartAnimation.IsPlaying: true }, 60);
                Tiptoe.Game.Gameplay.GamePlayController.instance!.SkipIntro();
                HarnessSteps.Until(world, () => Tiptoe.Game.Gameplay.GamePlayController.instance!.gameplayState == GameplayState.Playing, 60);
            }
            HarnessSteps.Until(world, () => world.Scenes.ActiveScene.BuildIndex == SceneTable.Neighbourhood && PlayerController.instance is { canMove: true }, 60);
            if (rod is { Length: 3 }) WakeRod(rod);
            if (HarnessSteps.Option(args, "--rod-do") is { } operation) world.Messages.Send(Tiptoe.Game.AI.RodBehaviour.instance!.GameObject, operation, null);
            if (HarnessSteps.Numbers(args, "--noise") is { Length: 3 } noise)
                world.CreateObject("NoiseMaker").AddComponent<NoiseMaker>().At = noise;
            if (pose is { Length: 5 }) HarnessSteps.Stand(world, pose);
            // The host writes the device input each frame; this walks over it.
            else world.CreateObject("Walker").AddComponent<CircleWalker>();
            host.Run();
            Console.WriteLine($"quality {world.QualityLevel}{(auto ? " (chosen by the host)" : "")}");
            Console.WriteLine(FrameStats.Of(host.FrameTimes.Skip(measureFrom).ToList()).ToLine());
            var stats = host.Renderer.Stats;
            Console.WriteLine(FormattableString.Invariant(
                $"detail: last frame {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects; player at {PlayerController.instance!.Transform.Position}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }



    private static void WakeRod(float[] at)
    {
        Tiptoe.Game.Gameplay.RodSceneController.instance!.StartRodInNewScene();
        var rod = Tiptoe.Game.AI.RodBehaviour.instance!;
        rod.Teleport(new System.Numerics.Vector3(at[0], 0f, at[1]));
        rod.Transform.EulerAngles = new System.Numerics.Vector3(0f, at[2], 0f);
    }


    private sealed class NoiseMaker : Component
    {
        private float _next;
        public float[] At { get; set; } = Array.Empty<float>();

        protected internal override void Update()
        {
            if (Time.Time < _next) return;
            _next = Time.Time + 1f;
            Tiptoe.Game.AI.RodBehaviour.instance?.AddNoise(new System.Numerics.Vector3(At[0], 0f, At[1]), At[2], "HardSurface");
        }
    }

    private sealed class CircleWalker : Component
    {
        protected internal override void Update()
        {
            Input.SetAxis("Vertical", 1f);
            Input.SetAxis("Mouse X", 0.1f);
            Input.SetAxis("Mouse Y", 0f);
        }
    }
}
