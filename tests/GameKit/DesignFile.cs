using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>Reads the paper level design (docs/levels) so plans can be held to its tables.</summary>
internal static partial class DesignFile
{
    public static string PathOf(string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tiptoe.slnx"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("The repository root (Tiptoe.slnx) is not above the test folder");
        return Path.Combine(dir.FullName, "docs", "levels", file);
    }

    /// <summary>Item names whose start places in the items table of the levels README lie in <paramref name="scene"/>.</summary>
    public static IReadOnlyList<string> ItemsStartingIn(GameScene scene)
    {
        var items = new List<string>();
        foreach (var line in File.ReadLines(PathOf("README.md")))
        {
            var cells = line.Split('|');
            if (cells.Length < 5) continue;
            var name = ItemName().Match(cells[1]);
            if (name.Success && cells[3].TrimStart().StartsWith($"`{scene}`:", StringComparison.Ordinal)) items.Add(name.Groups[1].Value);
        }
        return items;
    }

    /// <summary>The table row (a line starting with "| `key`" or "| key") of a design file.</summary>
    public static string Row(string file, string key) =>
        File.ReadLines(PathOf(file)).First(l => l.StartsWith($"| `{key}`", StringComparison.Ordinal) || l.StartsWith($"| {key} ", StringComparison.Ordinal));

    /// <summary>Every (x, y, z) written in a text, in order; the design writes minus as "−".</summary>
    public static IReadOnlyList<Vector3> Triples(string text) =>
        TripleRegex().Matches(text.Replace('−', '-')).Select(m => new Vector3(F(m.Groups[1].Value), F(m.Groups[2].Value), F(m.Groups[3].Value))).ToList();

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\s*`([A-Z_0-9]+)`")]
    private static partial Regex ItemName();

    [GeneratedRegex(@"\((-?\d+(?:\.\d+)?),\s*(-?\d+(?:\.\d+)?),\s*(-?\d+(?:\.\d+)?)\)")]
    private static partial Regex TripleRegex();
}
