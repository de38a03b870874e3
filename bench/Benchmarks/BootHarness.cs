/*
 * Runs the game from its start in a real window, presses Play by itself and reports how long each
 * stage took. Run hooks into two events: SceneLoaded notes each scene's frame and time, and
 * AfterTick watches for the logo's end, the menu and the moment the player can move. Once the loop
 * has stopped, those marks are combined with the host's frame times and printed. The helper
 * methods read the process's memory and the machine's load for the report.
 */
using System.Diagnostics;
using System.Globalization;
using Tiptoe.Desktop.Audio;
using Tiptoe.Desktop.Hosting;
using Tiptoe.BareRaylib;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The program's own start, timed in the real window: from the window to the logo's end, from
/// there to a menu that takes clicks, then Play into the first location. Prints the longest frames
/// after each scene change and the peak memory up to the moment the player gets the controls.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- frames-boot [QUALITY] [--test-neighbourhood]
/// Without QUALITY the game chooses, as it does for a player with nothing stored; "--test-neighbourhood"
/// plays the test neighbourhood instead of the real one.
/// </summary>
public static class BootHarness
{
    /// <summary>
    /// Frames still run after the player gets the controls; they supply the steady frame statistics
    /// at the end.
    /// </summary>
    private const int AfterLocationFrames = 120;

    public static int Run(string[] args)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // Only the first argument can be a quality, and only 0 to 2. Anything else, such as
        // "--test-neighbourhood" in first place, gives null and lets the game choose.
        int? quality = args.Length > 0 && int.TryParse(args[0], out var q) && q is >= 0 and <= 2 ? q : null;
        // A fresh folder for settings and state means the run finds nothing stored and leaves the
        // player's own files alone.
        var folder = Directory.CreateTempSubdirectory("tiptoe-boot-").FullName;
        // Starts before the world is created, so the time to the open window includes that work.
        var start = Stopwatch.StartNew();
        try
        {
            // The log is also how the harness learns of progress: it searches for the texts
            // "Sounds built" and "End Reached", so a change to their wording would leave those
            // marks unset.
            var log = new MemoryLogSink();
            var world = TiptoeGame.CreateWorld(new GameSetup
            {
                Paths = new AppPaths(Path.Combine(folder, "config"), Path.Combine(folder, "state")),
                RandomSeed = 7,
                BuildSoundsInBackground = true,
                LogSinks = new ILogSink[] { log },
            });
            var localization = world.RequireService<Localization>();
            string beforeWindow = Resident();
            // Gives the host one string with every character the translations use. They are code
            // points, so ConvertFromUtf32 turns those above 0xFFFF into surrogate pairs.
            var host = new DesktopHost(world, new HostOptions { Quality = quality }, new[] { string.Concat(localization.AllCharacters.Select(char.ConvertFromUtf32)) },
                chooseQuality: quality == null);
            double windowMs = start.Elapsed.TotalMilliseconds;
            using (host)
            {
                DesktopAudio.Attach(world);
                var loads = new List<(string scene, int frame, double ms)>();
                var memory = new List<string> { "before the window: " + beforeWindow, Inv($"window open: {Resident()}") };
                // Subscribed before Boot, so that the first scene's load is noted too.
                world.Scenes.SceneLoaded += s =>
                {
                    loads.Add((s.Name, host.FramesRun, start.Elapsed.TotalMilliseconds));
                    memory.Add(Inv($"{s.Name} loaded: {Resident()}"));
                };
                bool soundsReported = false;
                // Zero means not reached yet. The checks below test for it, so each mark is set
                // once, at the first tick that qualifies.
                double logoEnd = 0, menuReady = 0, controls = 0;
                long peakAtControls = 0;
                int stopAt = int.MaxValue;
                var tickEnds = new List<double>();
                host.AfterTick = h =>
                {
                    double now = start.Elapsed.TotalMilliseconds;
                    tickEnds.Add(now);
                    if (h.FramesRun == 1) memory.Add(Inv($"first frame drawn: {Resident()}"));
                    if (!soundsReported && log.Entries.Any(e => e.Message.StartsWith("Sounds built", StringComparison.Ordinal)))
                    {
                        soundsReported = true;
                        memory.Add(Inv($"sounds installed: {Resident()}"));
                    }
                    if (logoEnd == 0 && log.Entries.Any(e => e.Message == "End Reached")) logoEnd = now;
                    // The scene can be active before its controller exists, so both are checked.
                    // Play is pressed in the same tick, which makes menuReady the start of the
                    // wait for the controls as well.
                    if (menuReady == 0 && world.Scenes.ActiveScene.BuildIndex == SceneTable.Menu && FirstMenuController.instance != null)
                    {
                        menuReady = now;
                        FirstMenuController.instance.OnLoadGame();
                    }
                    if (controls == 0 && PlayerController.instance is { canMove: true })
                    {
                        controls = now;
                        // Read at this moment because a peak never goes down, and later frames
                        // could only raise it.
                        peakAtControls = PeakMemory();
                        stopAt = h.FramesRun + AfterLocationFrames;
                    }
                    // stopAt stays at int.MaxValue until the player has the controls, so the limit
                    // of 120 seconds is what ends a start that hangs.
                    if (h.FramesRun >= stopAt || now > 120_000) h.StopRequested = true;
                };
                // Has to come before Boot, so that the neighbourhood's number already leads to the
                // test builder when Play loads it.
                if (args.Contains("--test-neighbourhood")) world.Scenes.Register(SceneTable.Neighbourhood, new TestNeighbourhoodBuilder());
                TiptoeGame.Boot(world);
                host.Run();
                // Detached after the loop has ended but before the using block disposes the host.
                DesktopAudio.Detach(world);

                var frames = host.FrameTimes;
                Console.WriteLine(Inv($"quality {world.QualityLevel}; load average {LoadAverage()}"));
                Console.WriteLine(Inv($"window open {windowMs:0} ms after start; logo ended at {logoEnd:0} ms; menu interactive {menuReady - logoEnd:0} ms after the logo"));
                foreach (var (scene, frame, ms) in loads)
                {
                    // The frame number noted at the load is used as an index into the frame times,
                    // so the ten begin with that frame.
                    var after = frames.Skip(frame).Take(10).ToList();
                    // The frame's end less the end of its world tick: the drawing.
                    double frameEnd = windowMs + frames.Take(frame + 1).Sum();
                    double draw = frame < tickEnds.Count ? frameEnd - tickEnds[frame] : 0;
                    Console.WriteLine(Inv($"scene {scene,-14} loaded at frame {frame,4} ({ms,6:0} ms): longest of the next 10 frames {(after.Count == 0 ? 0 : after.Max()),6:0.0} ms, first {(after.Count == 0 ? 0 : after[0]),6:0.0} ms ({draw:0} ms drawing), frames over 50 ms in the next 60: {frames.Skip(frame).Take(60).Count(f => f > 50)}"));
                }
                // Keeps the last 110 frames: of 500 it skips 500 - 120 + 10 = 390. That leaves out
                // the first ten after the controls, and Max covers a run with fewer frames.
                var steady = frames.Skip(Math.Max(0, frames.Count - AfterLocationFrames + 10)).ToList();
                if (steady.Count > 0) Console.WriteLine(FrameStats.Of(steady).ToLine());
                Console.WriteLine(Inv($"peak memory up to the controls: {peakAtControls / 1048576.0:0} MB; at the end {PeakMemory() / 1048576.0:0} MB; managed heap now {GC.GetTotalMemory(false) / 1048576.0:0} MB"));
                Console.WriteLine("memory (resident now / peak so far): " + string.Join("; ", memory));
                Console.WriteLine(Inv($"player got the controls {controls - menuReady:0} ms after Play"));
                foreach (var e in log.Entries.Where(e => e.Message.StartsWith("Sounds built", StringComparison.Ordinal) || e.Message.StartsWith("Navigation graph scanned", StringComparison.Ordinal) || e.Message.Contains("quality", StringComparison.OrdinalIgnoreCase)))
                    Console.WriteLine("log: " + e.Message);
            }
            return 0;
        }
        finally
        {
            // A folder that can't be deleted because of an I/O error must not turn a finished
            // measurement into a failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>The process's peak resident memory (VmHWM on Linux).</summary>
    private static long PeakMemory()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64;
    }

    /// <summary>
    /// Gives resident memory now and at its peak, in units of 1048576 bytes, with the breakdown
    /// from Split.
    /// </summary>
    private static string Resident()
    {
        using var self = Process.GetCurrentProcess();
        return Inv($"{self.WorkingSet64 / 1048576.0:0}/{self.PeakWorkingSet64 / 1048576.0:0} MB ({Split()})");
    }

    /// <summary>What the resident memory is: anonymous (the collector's heap within it) and mapped files (libraries).</summary>
    private static string Split()
    {
        long anon = 0, file = 0;
        try
        {
            // Linux only: elsewhere the missing path raises an IOException and the result is
            // "n/a".
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
            }
        }
        catch (IOException) { return "n/a"; }
        // The collector's figure dates from its last collection, so it can lag behind the
        // anonymous memory printed beside it.
        var gc = GC.GetGCMemoryInfo();
        return Inv($"anon {anon / 1024.0:0}, of it GC {gc.TotalCommittedBytes / 1048576.0:0}; files {file / 1024.0:0}");
    }

    /// <summary>
    /// Dropping empty entries skips the padding between the label and the number: "RssAnon:    5120
    /// kB" gives 5120, which Split prints as 5.
    /// </summary>
    private static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private static string LoadAverage()
    {
        try { return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "n/a"; }
        catch (IOException) { return "n/a"; }
    }

    /// <summary>
    /// Keeps the decimal point the same whatever the machine's language, so reports can be
    /// compared.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
