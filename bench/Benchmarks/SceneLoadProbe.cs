/*
 * Builds one game world over a temporary settings folder, then loads the requested scenes in three
 * rounds and prints a line per load. The loads share a process, so code compiled in round 1 is
 * mostly ready for later rounds. One stopwatch spans each load, and its readings are subtracted to
 * separate the build, the first tick and the navigation graph. The folder is removed even when a
 * load throws.
 */
using System.Diagnostics;
using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game;
using Tiptoe.Game.Core;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A scene's load headless, cold and then warm, with the navigation scan beside the frames as in
/// the window: how much of a load is the build itself and how much is code met for the first time.
/// Run: dotnet run -c Release --project bench/Benchmarks -- scene-load [BUILD_INDEX...] [--bank]
/// ("--bank" first prints what the sound bank holds: its songs and clips and their sizes)
/// </summary>
public static class SceneLoadProbe
{
    public static int Run(string[] args)
    {
        bool bankToo = args.Contains("--bank");
        // With the flag gone, the remaining arguments must parse as integers, or the run throws
        // before the folder exists. With none left, scene 3 is loaded.
        args = args.Where(a => a != "--bank").ToArray();
        var scenes = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 3 };
        var folder = Directory.CreateTempSubdirectory("tiptoe-load-").FullName;
        try
        {
            var world = TiptoeGame.CreateWorld(new GameSetup
            {
                Paths = new AppPaths(Path.Combine(folder, "config"), Path.Combine(folder, "state")),
                RandomSeed = 7,
            });
            world.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
            world.GetOrAddSystem<NavSystem>().BackgroundScans = true;
            TiptoeGame.Boot(world);
            if (bankToo)
            {
                var bank = world.GetOrAddSystem<Tiptoe.Engine.Audio.AudioManager>().Bank;
                var songs = bank.Playlists.Values.SelectMany(p => p.Songs).Distinct().ToList();
                long songBytes = songs.Sum(c => (long)c.SampleCount * 2);
                var clips = bank.Groups.Values.SelectMany(g => g.Variations).Distinct().ToList();
                // A clip with Pcm16 data counts 2 bytes a sample, otherwise 4; the cast to long
                // keeps the product from overflowing an int.
                long clipBytes = clips.Sum(c => (long)c.SampleCount * (c.Pcm16 != null ? 2 : 4));
                Console.WriteLine(FormattableString.Invariant($"bank: {songs.Count} songs {songBytes / 1048576.0:0.0} MB ({string.Join(", ", songs.Select(c => $"{c.Name} {c.Channels}ch {c.SampleRate} Hz {c.Length:0} s"))}); {clips.Count} clips {clipBytes / 1048576.0:0.0} MB"));
                foreach (var c in clips.OrderByDescending(c => c.SampleCount).Take(8)) Console.WriteLine(FormattableString.Invariant($"  clip {c.Name} {c.Channels}ch {c.SampleRate} Hz {c.Length:0.0} s"));
            }
            // Rounds are the outer loop: indices 3 and 5 load as 3, 5, 3, 5, 3, 5.
            for (int round = 1; round <= 3; round++)
                foreach (int scene in scenes)
                {
                    // This counter covers only the calling thread, while the JIT counters below
                    // cover the whole process.
                    long allocated = GC.GetAllocatedBytesForCurrentThread();
                    long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
                    var jit = System.Runtime.JitInfo.GetCompilationTime();
                    var watch = Stopwatch.StartNew();
                    world.Scenes.LoadSceneNow(scene);
                    double load = watch.Elapsed.TotalMilliseconds;
                    world.Tick(1f / 60f);
                    // The watch is never reset: readings of 120, 135 and 175 ms give build 120,
                    // tick 15 and scan 40.
                    double frame = watch.Elapsed.TotalMilliseconds - load;
                    long jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - methods;
                    double jitMs = (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds;
                    // Read after the JIT totals and before the last reading, so its time falls
                    // only in the scan figure.
                    var graph = world.GetOrAddSystem<NavSystem>().Graph;
                    double scanned = watch.Elapsed.TotalMilliseconds - load - frame;
                    Console.WriteLine(FormattableString.Invariant(
                        $"round {round} scene {scene,2}: build {load,6:0.0} ms, first tick {frame,6:0.0} ms, then waited {scanned,6:0.0} ms for the scan ({graph?.CellCount ?? 0} cells); {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1048576.0:0.0} MB allocated on this thread; {jitted} methods compiled in {jitMs:0.0} ms (build and first tick)"));
                }
            return 0;
        }
        finally
        {
            // An IOException here leaves the folder behind rather than hiding the run's own
            // result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
