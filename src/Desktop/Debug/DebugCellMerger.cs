using Tiptoe.Engine.Navigation;

namespace Tiptoe.Desktop.Debug;

/// <summary>A flat rectangle of graph cells at one height, all walkable or all blocked.</summary>
public readonly record struct DebugCellRect(float MinX, float MinZ, float MaxX, float MaxZ, float Y, bool Blocked);

/// <summary>
/// Merges graph cells into as few rectangles as a row-then-column sweep finds. The software
/// rasteriser pays per triangle, so a floor of 20,000 cells drawn one square each cost some 20 ms a
/// frame; merged it is a few hundred rectangles.
/// </summary>
public static class DebugCellMerger
{
    /// <summary>Cells at heights closer than this count as one floor.</summary>
    public const float HeightTolerance = 0.01f;

    private readonly record struct Key(int Y, bool Blocked, int Z, int X);
    private readonly record struct Run(int Y, bool Blocked, int Z, int X0, int X1, float Height);

    public static void Merge(IReadOnlyList<NavDebugCell> cells, float cellSize, List<DebugCellRect> result)
    {
        result.Clear();
        if (cells.Count == 0 || !(cellSize > 0f)) return;
        // Grid indices relative to the first cell, so a graph origin off the cell size still lines up.
        var origin = cells[0].Center;
        var keyed = new (Key key, float height)[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i].Center;
            keyed[i] = (new Key((int)MathF.Round(c.Y / HeightTolerance), cells[i].Blocked,
                (int)MathF.Round((c.Z - origin.Z) / cellSize), (int)MathF.Round((c.X - origin.X) / cellSize)), c.Y);
        }
        Array.Sort(keyed, (a, b) => Compare(a.key, b.key));

        // Runs along X within one row.
        var runs = new List<Run>();
        for (int i = 0; i < keyed.Length;)
        {
            var first = keyed[i].key;
            int j = i + 1;
            // A cell listed twice (two levels within the tolerance, say) neither ends a run nor breaks it.
            while (j < keyed.Length && SameRow(keyed[j].key, first) && keyed[j].key.X - keyed[j - 1].key.X is 0 or 1) j++;
            runs.Add(new Run(first.Y, first.Blocked, first.Z, first.X, keyed[j - 1].key.X, keyed[i].height));
            i = j;
        }

        // Runs with the same span in consecutive rows grow one rectangle.
        var open = new Dictionary<(int y, bool blocked, int x0, int x1), (int rect, int lastZ)>();
        var spans = new List<(Run run, int lastZ)>();
        foreach (var r in runs)
        {
            var k = (r.Y, r.Blocked, r.X0, r.X1);
            if (open.TryGetValue(k, out var o) && o.lastZ == r.Z - 1)
            {
                spans[o.rect] = (spans[o.rect].run, r.Z);
                open[k] = (o.rect, r.Z);
            }
            else
            {
                spans.Add((r, r.Z));
                open[k] = (spans.Count - 1, r.Z);
            }
        }
        float h = cellSize / 2f;
        foreach (var (r, lastZ) in spans)
            result.Add(new DebugCellRect(origin.X + r.X0 * cellSize - h, origin.Z + r.Z * cellSize - h,
                origin.X + r.X1 * cellSize + h, origin.Z + lastZ * cellSize + h, r.Height, r.Blocked));
    }

    private static bool SameRow(Key a, Key b) => a.Y == b.Y && a.Blocked == b.Blocked && a.Z == b.Z;

    private static int Compare(Key a, Key b)
    {
        int c = a.Y.CompareTo(b.Y);
        if (c == 0) c = a.Blocked.CompareTo(b.Blocked);
        if (c == 0) c = a.Z.CompareTo(b.Z);
        return c != 0 ? c : a.X.CompareTo(b.X);
    }
}
