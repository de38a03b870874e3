using Tiptoe.Engine;

namespace Tiptoe.Game;

/// <summary>What a host hands the game when it builds a world: folders, services and the seed.</summary>
public sealed class GameSetup
{
    public AppPaths Paths { get; init; } = new();
    /// <summary>Folder holding the game's tables (the localisation, the sound recipes).</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    public IUrlOpener UrlOpener { get; init; } = new SystemUrlOpener();
    public int? RandomSeed { get; init; }
    /// <summary>Render the sounds on a worker while the logo plays (the desktop) or at once (tests).</summary>
    public bool BuildSoundsInBackground { get; init; }
    /// <summary>Where the log goes from the very first line (console, file, test memory).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();
    /// <summary>Language to start with when the player has never chosen one (the system's, on the desktop).</summary>
    public string InitialLanguage { get; init; } = "English";
    /// <summary>Tests and tools only: start a location with items and solved puzzles.</summary>
    public Core.LocationTestStart? TestStart { get; init; }
}
