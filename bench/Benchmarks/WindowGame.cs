using Tiptoe.BareRaylib;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The whole game in the real window for a frame-time harness: settings in a folder of its own that
/// goes with it, a fixed seed, no tutorial; the host then runs the measured frames.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly string _folder;

    private WindowGame(HostOptions options, LocationTestStart? testStart)
    {
        _folder = Directory.CreateTempSubdirectory("tiptoe-frames-").FullName;
        World = TiptoeGame.CreateWorld(new GameSetup
        {
            Paths = new AppPaths(Path.Combine(_folder, "config"), Path.Combine(_folder, "state")),
            RandomSeed = 7,
            TestStart = testStart,
        });
        Host = new DesktopHost(World, options, Array.Empty<string>());
        World.RequireService<KeyValueStore>().SetInt("tutorial_enabled", 0);
    }

    public World World { get; }
    public DesktopHost Host { get; }

    /// <summary>The game in a window, or null (the reason on the error stream) where no window can open.</summary>
    public static WindowGame? Open(HostOptions options, LocationTestStart? testStart = null)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return null;
        }
        return new WindowGame(options, testStart);
    }

    /// <summary>The first argument as a frame count, if it is one.</summary>
    public static int Frames(string[] args, int otherwise) =>
        args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : otherwise;

    public void Ticks(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(HeadlessGame.Frame60);
    }

    /// <summary>Runs the host's frames and prints their median and 99th percentile, the warm-up left out.</summary>
    public void RunAndReport(int warmup)
    {
        Host.Run();
        Console.WriteLine(FrameStats.Of(Host.FrameTimes.Skip(warmup).ToList()).ToLine());
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
