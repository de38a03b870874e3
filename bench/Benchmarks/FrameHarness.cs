/*
 * Compares the frame times of two programs by starting each as a child process and reading the
 * figures it prints. Run is the parent: it settles the quality, alternates the two sides for the
 * requested rounds, then prints medians and their ratio. RunOurs draws the stress scene through
 * the desktop host and prints the game's figures. RunChild joins them through text alone, a
 * frame-time line that FrameStats can parse plus lines starting with "detail:", so printing and
 * parsing have to change together.
 */
using System.Diagnostics;
using System.Globalization;
using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Frame times of the stress scene in the real window, beside the bare raylib program drawing the
/// same geometry with the same meshes and shader, on the same display in the same run. Each side
/// runs in its own process, alternating, so a busy machine weighs on both alike.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- frames [FRAMES] [ROUNDS] [QUALITY|auto]
/// ("auto": the level the game chooses for a new player on this renderer, both sides without multisampling)
/// </summary>
public static class FrameHarness
{
    private const int DefaultFrames = 600, DefaultRounds = 3, DefaultQuality = 2, Warmup = 30;

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // A missing, non-numeric, zero or negative count falls back to the default, here 600
        // frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : DefaultFrames;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : DefaultRounds;
        bool auto = args.Length > 2 && args[2] == "auto";
        // The word "auto" doesn't parse, so quality holds 2 only until the block below replaces
        // it; a number outside 0 to 2, such as 7, also becomes 2.
        int quality = args.Length > 2 && int.TryParse(args[2], out var q) && q is >= 0 and <= 2 ? q : DefaultQuality;
        if (auto)
        {
            // The level the game picks for a new player here, found by the game's side first; both sides then draw at it without multisampling.
            RunChild(Path.Combine(AppContext.BaseDirectory, "Tiptoe.Benchmarks.dll"), out var chosen, "frames-ours", Str(frames), "auto");
            // Reads the number between "quality " and the next space, so "detail: quality 1 chosen
            // by the host" yields 1. The wording is printed by RunOurs; without it the index fails
            // and the run stops here.
            quality = int.Parse(chosen.Split("quality ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        }
        var profile = QualityProfile.For(quality);
        // The changed profile feeds both the printed header and the --msaa argument of the bare
        // program.
        if (auto) profile = profile with { Msaa = false };

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        Console.WriteLine($"LP_NUM_THREADS = {(string.IsNullOrEmpty(threads) ? $"unset (llvmpipe picks its own; {Environment.ProcessorCount} cores)" : threads)}");
        Console.WriteLine($"Load average before: {LoadAverage()}");
        Console.WriteLine($"Stress scene: {StressLayout.StaticCount} static + {StressLayout.DynamicCount} moving boxes, " +
                          $"{StressLayout.Panels + StressLayout.Texts} interface pieces, 1280x720, quality {quality} (render scale {profile.RenderScale:0.0}, MSAA {(profile.Msaa ? "4x" : "off")}), {frames} frames x {rounds} rounds");
        Console.WriteLine();
        Console.WriteLine("round  side          median ms   p99 ms   mean ms");

        var bare = new List<FrameStats>();
        var ours = new List<FrameStats>();
        string detail = "";
        for (int round = 1; round <= rounds; round++)
        {
            // RunChild returns only after its process has exited, so the two sides take turns and
            // don't compete for the machine.
            var b = RunChild(Path.Combine(AppContext.BaseDirectory, "Tiptoe.BareRaylib.dll"), out _, "--frames", Str(frames), "--quality", Str(quality), "--msaa", profile.Msaa ? "1" : "0");
            Print(round, "bare raylib", b);
            // Each round overwrites detail, so the lines printed at the end describe the last
            // round.
            var o = RunChild(Path.Combine(AppContext.BaseDirectory, "Tiptoe.Benchmarks.dll"), out detail, "frames-ours", Str(frames), auto ? "auto" : Str(quality));
            Print(round, "Tiptoe host", o);
            bare.Add(b);
            ours.Add(o);
        }

        // Taking the median across rounds keeps one disturbed round from moving the result: round
        // medians of 5, 6 and 20 ms give 6.
        double bareMedian = Median(bare.Select(s => s.MedianMs)), oursMedian = Median(ours.Select(s => s.MedianMs));
        double bareP99 = Median(bare.Select(s => s.P99Ms)), oursP99 = Median(ours.Select(s => s.P99Ms));
        Console.WriteLine();
        Console.WriteLine(Inv($"median of rounds: bare {bareMedian:0.00} ms (p99 {bareP99:0.00}), Tiptoe {oursMedian:0.00} ms (p99 {oursP99:0.00})"));
        // The targets are printed for the reader only; the exit code stays 0 whatever the ratio.
        Console.WriteLine(Inv($"ratio Tiptoe / bare (median): {oursMedian / bareMedian:0.00}   targets: ratio <= 1.25, median <= 16.7 ms"));
        Console.WriteLine(detail.Trim());
        Console.WriteLine($"Load average after: {LoadAverage()}");
        return 0;
    }

    /// <summary>The game's side: the stress scene through the real desktop host.</summary>
    public static int RunOurs(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : DefaultFrames;
        // "auto": the host chooses as for a new player on this renderer; frames count once it has.
        bool auto = args.Length > 1 && args[1] == "auto";
        int quality = args.Length > 1 && int.TryParse(args[1], out var q) ? q : DefaultQuality;
        string? screenshot = args.Length > 2 ? args[2] : null;
        var world = new World(randomSeed: 1);
        world.Scenes.Register(0, new FrameStressScene());
        // In auto mode the length of the run isn't known yet, so Frames is 0 and the callback
        // below ends the run through StopRequested.
        using var host = new DesktopHost(world, new HostOptions { Frames = auto ? 0 : frames + Warmup, Uncapped = true, Quality = auto ? null : quality, ScreenshotPath = screenshot },
                                         Array.Empty<string>(), chooseQuality: auto);
        // The first frame to count; -1 means the host is still choosing its quality.
        int from = auto ? -1 : Warmup;
        if (auto)
            host.AfterTick = h =>
            {
                // Counting starts a warm-up after the choice: if it ends at frame 200, from
                // becomes 230 and a 600-frame run stops at 830. The check on from fixes that start
                // once.
                if (from < 0 && !h.ChoosingQuality) from = h.FramesRun + Warmup;
                if (from >= 0 && h.FramesRun >= from + frames) h.StopRequested = true;
            };
        world.Scenes.LoadSceneNow(0);
        host.Run();
        var stats = host.Renderer.Stats;
        // Frames before from are left out of the figures. If the run ends while from is still -1,
        // Max turns it into 0 and all frames count.
        Console.WriteLine(FrameStats.Of(host.FrameTimes.Skip(Math.Max(0, from)).ToList()).ToLine());
        // Run cuts the level out of this sentence, so "quality " must stay directly before the
        // number and a space after it.
        if (auto) Console.WriteLine(FormattableString.Invariant($"detail: quality {world.QualityLevel} chosen by the host"));
        Console.WriteLine($"detail: last frame {stats.StaticBatchesDrawn} merged batches, {stats.DynamicDrawn} single objects ({stats.DynamicCulled} culled), " +
                          $"{stats.InstancedDraws} instanced draws, {host.Text.GlyphsDrawnThisFrame} glyphs, {host.Renderer.Materials.Count} materials");
        return 0;
    }

    internal static FrameStats RunChild(string dll, out string detail, params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child fills the pipe
        // nobody is reading.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        detail = string.Join('\n', output.Split('\n').Where(l => l.StartsWith("detail:", StringComparison.Ordinal)));
        // A child counts as failed when its output holds no frame-time line; the exception then
        // carries both streams to show why.
        return FrameStats.Parse(output) ?? throw new InvalidOperationException($"{Path.GetFileName(dll)} reported no frame times:\n{output}{err.Result}");
    }

    private static void Print(int round, string side, FrameStats s) =>
        Console.WriteLine(Inv($"{round,5}  {side,-12} {s.MedianMs,10:0.00} {s.P99Ms,8:0.00} {s.MeanMs,9:0.00}"));

    private static double Median(IEnumerable<double> values)
    {
        // Sorting a copy leaves the caller's order alone. An odd count gives the middle value, an
        // even one the mean of the middle two (4, 6, 8, 10 gives 7), and an empty list gives 0.
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string LoadAverage()
    {
        // Systems without this file, and failed reads, print "n/a" instead of ending the
        // benchmark.
        try { return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "n/a"; }
        catch (IOException) { return "n/a"; }
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied, so
    /// decimals use a point whatever the machine's locale.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
