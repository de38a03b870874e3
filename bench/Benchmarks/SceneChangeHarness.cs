using System.Diagnostics;
using System.Globalization;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The frames after each scene change in the window, played in one run: the neighbourhood started
/// directly, a catch there (the neighbourhood again), a catch as elsewhere (the arrival in the hut), then the props yard and the test neighbourhood
/// loaded in turn. For each change: its first frame (split into the world's tick, where the load
/// happens, and the drawing), the longest of the next 60 and how many of those are over 50 ms.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- frames-changes [QUALITY]
/// </summary>
public static class SceneChangeHarness
{
    private const int Settle = 90;

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        int quality = args.Length > 0 && int.TryParse(args[0], out var q) && q is >= 0 and <= 2 ? q : 1;
        var folder = Directory.CreateTempSubdirectory("tiptoe-changes-").FullName;
        try
        {
            var world = TiptoeGame.CreateWorld(new GameSetup
            {
                Paths = new AppPaths(Path.Combine(folder, "config"), Path.Combine(folder, "state")),
                RandomSeed = 7,
                BuildSoundsInBackground = true,
            });
            world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
            using var host = new DesktopHost(world, new HostOptions { Quality = quality }, Array.Empty<string>());
            var loads = new List<(string scene, int frame)>();
            world.Scenes.SceneLoaded += s => loads.Add((s.Name, host.FramesRun));
            var tickEnds = new List<double>();
            var clock = new Stopwatch();
            int step = 0, waitUntil = 0;
            host.AfterTick = h =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                tickEnds.Add(now);
                int f = h.FramesRun;
                if (f < waitUntil) return;
                switch (step)
                {
                    case 0 when world.Scenes.ActiveScene.BuildIndex == SceneTable.Neighbourhood && PlayerController.instance is { canMove: true }:
                        step = 1; waitUntil = f + Settle; break;
                    case 1:
                        // Caught in the neighbourhood, the player starts it again.
                        GamePlayController.instance!.OnPlayerFinallyDie();
                        step = 2; waitUntil = f + 10; break;
                    case 2 when world.Scenes.ActiveScene.BuildIndex == SceneTable.Neighbourhood && PlayerController.instance is { canMove: true }:
                        step = 10; waitUntil = f + Settle; break;
                    case 10:
                        // A catch anywhere else leads to the hut, as this does.
                        GameManager.instance!.OnPlayerCatched();
                        GameManager.instance.OnChangeGameplayScene(4, 1f);
                        step = 11; break;
                    case 11 when world.Scenes.ActiveScene.BuildIndex == 4 && GamePlayController.instance is GameplayControllerCaseta { gameplayState: GameplayState.Playing }:
                        step = 3; waitUntil = f + Settle; break;
                    case 3:
                        world.Scenes.LoadScene(SceneTable.PropsShowcase);
                        step = 4; waitUntil = f + Settle; break;
                    case 4:
                        world.Scenes.LoadScene(SceneTable.TestNeighbourhood);
                        step = 5; waitUntil = f + Settle; break;
                    case 5:
                        h.StopRequested = true; break;
                }
                if (now > 120_000) h.StopRequested = true;
            };
            TiptoeGame.Start(world, SceneTable.Neighbourhood);
            clock.Start();
            host.Run();

            var frames = host.FrameTimes;
            Console.WriteLine(Inv($"quality {world.QualityLevel}; load average {File.ReadAllText("/proc/loadavg").Trim()}"));
            foreach (var (scene, frame) in loads)
            {
                if (frame >= frames.Count) continue;
                var next = frames.Skip(frame).Take(60).ToList();
                // The frame's end less the end of its world tick: the drawing.
                double draw = frame < tickEnds.Count ? frames.Take(frame + 1).Sum() - tickEnds[frame] : 0;
                double tick = frames[frame] - draw;
                Console.WriteLine(Inv($"scene {scene,-18} frame {frame,5}: first {frames[frame],6:0.0} ms ({tick:0} ms tick with the load, {frames[frame] - tick:0} ms drawing), longest of the next 60 {next.Max(),6:0.0} ms, over 50 ms: {next.Count(x => x > 50)}"));
            }
            return step == 5 ? 0 : 2;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
