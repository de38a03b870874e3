using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;

namespace Tiptoe.Benchmarks;

/// <summary>
/// The whole game without a window for a headless benchmark: settings in a folder of its own that
/// goes with it, and a fixed seed so every run walks the same way.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float Frame60 = 1f / 60f;
    private readonly string _folder;

    /// <param name="testStart">A location started with items in hand, as the host's test switches do.</param>
    public HeadlessGame(LocationTestStart? testStart = null)
    {
        _folder = Directory.CreateTempSubdirectory("tiptoe-bench-").FullName;
        World = TiptoeGame.CreateWorld(new GameSetup
        {
            Paths = new AppPaths(Path.Combine(_folder, "config"), Path.Combine(_folder, "state")),
            RandomSeed = 7,
            TestStart = testStart,
        });
    }

    public World World { get; }

    /// <summary>Ticks until the condition holds; a minute of game time without it is a broken set-up, not a figure.</summary>
    public void Run(Func<bool> until) => HarnessSteps.Until(World, until, 60);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
