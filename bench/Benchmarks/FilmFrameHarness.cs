using System.Diagnostics;
using System.Globalization;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;

namespace Tiptoe.Benchmarks;

/// <summary>
/// One story film in the window: the cut-scene scene's cold load (the longest frame on the way in,
/// which builds all three sets), then frame times with the film's clock swept evenly over its whole
/// length, so every shot and set is drawn, and the bare raylib program's stress scene after it for
/// comparison. "--film N" picks the film (0 by default).
/// </summary>
public static class FilmFrameHarness
{
    private const int DefaultFrames = 900, Warmup = 30, CutScenes = 10;

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : DefaultFrames;
        int film = int.TryParse(HarnessSteps.Option(args, "--film"), out var n) ? Math.Clamp(n, 0, 2) : 0;
        var folder = Directory.CreateTempSubdirectory("tiptoe-frames-").FullName;
        try
        {
            var world = TiptoeGame.CreateWorld(new GameSetup
            {
                Paths = new AppPaths(Path.Combine(folder, "config"), Path.Combine(folder, "state")),
                RandomSeed = 7,
            });
            world.SetService(new FilmTestStart(film));
            using var host = new DesktopHost(world, new HostOptions { Frames = frames + Warmup, Uncapped = true, Quality = 2 }, Array.Empty<string>());
            TiptoeGame.Start(world, CutScenes);
            double longest = 0;
            var watch = new Stopwatch();
            for (int i = 0; i < 60 * 30 && FindDirector(world)?.currentScene == null; i++)
            {
                watch.Restart();
                world.Tick(1f / 60f);
                longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
            }
            var timeline = FindDirector(world)?.currentScene?.cutscene ?? throw new InvalidOperationException("No film started");
            int objects = world.FindObjectsOfType<Tiptoe.Engine.Rendering.MeshRenderer>(true).Count;
            float span = timeline.Duration - 0.6f;
            host.AfterTick = h =>
            {
                timeline.Time = Math.Min(span, span * Math.Max(0, h.FramesRun - Warmup) / frames);
                timeline.Evaluate();
            };
            host.Run();
            Console.WriteLine(FormattableString.Invariant($"film {film}: cut-scene scene loaded in a {longest:0.0} ms frame (cold, three sets, {objects} drawn shapes)"));
            var ours = FrameStats.Of(host.FrameTimes.Skip(Warmup).ToList());
            Console.WriteLine(ours.ToLine());
            var stats = host.Renderer.Stats;
            Console.WriteLine(FormattableString.Invariant($"detail: last frame {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects"));
            // The bare raylib program right after, so a busy machine shows in both figures.
            var bare = FrameHarness.RunChild(Path.Combine(AppContext.BaseDirectory, "Tiptoe.BareRaylib.dll"), out _, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--quality", "2");
            Console.WriteLine(FormattableString.Invariant($"bare raylib stress scene: median={bare.MedianMs:0.000} p99={bare.P99Ms:0.000}; film / bare (median) {ours.MedianMs / bare.MedianMs:0.00}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static CutSceneBetweenScenesBehaviour? FindDirector(World world) => world.FindObjectOfType<CutSceneBetweenScenesBehaviour>();
}
