using System.Globalization;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// Switches for tests and tools. Playing needs none; the game's own configuration lives in its
/// settings store, never on the command line.
/// </summary>
public sealed record HostOptions
{
    /// <summary>Stop after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
    /// <summary>Save a PNG of the last frame here (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Quality level to start with instead of the game's default.</summary>
    public int? Quality { get; init; }
    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }
    /// <summary>Draw as fast as possible, ignoring the target frame rate.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Start with the debug view (colliders, navigation) on, as F3 would turn it.</summary>
    public bool DebugView { get; init; }
    /// <summary>Items to start with (NAME in the hand, NAME@van in the van), with <see cref="Scene"/> only.</summary>
    public string? Give { get; init; }
    /// <summary>Puzzles already solved at the start, with <see cref="Scene"/> only.</summary>
    public string? Solved { get; init; }
    /// <summary>The story film (0, 1 or 2) the cut-scene scene plays when started with --scene 10.</summary>
    public int? Film { get; init; }

    public const string Usage = "usage: Tiptoe [--frames N] [--screenshot FILE.png] [--quality 0|1|2] [--scene INDEX] [--uncapped] [--debug-view] [--give ITEM[@van],...] [--solved PUZZLE,...] [--film 0|1|2]";

    /// <summary>Parses the switches; a message says what is wrong otherwise.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            int? NextInt(int min, int max)
            {
                var s = Next();
                return s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v : null;
            }
            switch (a)
            {
                case "--frames":
                    if (NextInt(1, int.MaxValue) is int f) o = o with { Frames = f };
                    else error = "--frames needs a positive number";
                    break;
                case "--screenshot":
                    if (Next() is string p && p.Length > 0) o = o with { ScreenshotPath = p };
                    else error = "--screenshot needs a file path";
                    break;
                case "--quality":
                    if (NextInt(0, 2) is int q) o = o with { Quality = q };
                    else error = "--quality needs 0, 1 or 2";
                    break;
                case "--scene":
                    if (NextInt(0, 1000) is int s) o = o with { Scene = s };
                    else error = "--scene needs a build index";
                    break;
                case "--uncapped":
                    o = o with { Uncapped = true };
                    break;
                case "--debug-view":
                    o = o with { DebugView = true };
                    break;
                case "--give":
                    if (Next() is string g && g.Length > 0) o = o with { Give = g };
                    else error = "--give needs a list of items";
                    break;
                case "--solved":
                    if (Next() is string v && v.Length > 0) o = o with { Solved = v };
                    else error = "--solved needs a list of puzzles";
                    break;
                case "--film":
                    if (NextInt(0, 2) is int film) o = o with { Film = film };
                    else error = "--film needs 0, 1 or 2";
                    break;
                default:
                    error = $"unknown switch '{a}'";
                    break;
            }
            if (error != null) return o;
        }
        if (o.ScreenshotPath != null && o.Frames == 0) o = o with { Frames = 1 };
        // A test start plays a location with a whole session behind it; normal play never takes one.
        if ((o.Give != null || o.Solved != null) && (o.Scene < 3 || o.Scene > 8))
            error = "--give and --solved start a location: use them with --scene 3..8";
        else if (o.Film != null && o.Scene != 10)
            error = "--film plays a story film in the cut-scene scene: use it with --scene 10";
        return o;
    }
}
