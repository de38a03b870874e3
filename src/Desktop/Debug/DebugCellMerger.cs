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
    /// <summary>Heights are compared in steps of this size: cells in one step count as one floor.</summary>
    public const float HeightTolerance = 0.01f;

    private readonly record struct Key(int Y, bool Blocked, int Z, int X);
    private readonly record struct Run(int Y, bool Blocked, int Z, int X0, int X1, float Height);

    public static void Merge(IReadOnlyList<NavDebugCell> cells, float cellSize, List<DebugCellRect> result)
    {
        result.Clear();
        if (cells.Count == 0 || !(cellSize > 0f)) return;
        // Grid indices relative to the first cell, so a graph origin off the cell size still lines up.
        // Packed into one number (height, kind, row, column, most significant first) so a plain
        // sort of longs orders them; a comparer over tuples made this the slow part.
        var origin = cells[0].Center;
        var keys = new long[cells.Count];
        var heights = new float[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i].Center;
            keys[i] = Pack((int)MathF.Round(c.Y / HeightTolerance), cells[i].Blocked,
                (int)MathF.Round((c.Z - origin.Z) / cellSize), (int)MathF.Round((c.X - origin.X) / cellSize));
            heights[i] = c.Y;
        }
        Array.Sort(keys, heights);

        // Runs along X within one row.
        var runs = new List<Run>();
        for (int i = 0; i < keys.Length;)
        {
            var first = Unpack(keys[i]);
            int j = i + 1;
            // A cell listed twice (two levels within the tolerance, say) neither ends a run nor breaks it.
            while (j < keys.Length && (keys[j] >> ColumnBits) == (keys[i] >> ColumnBits) && keys[j] - keys[j - 1] is 0 or 1) j++;
            runs.Add(new Run(first.Y, first.Blocked, first.Z, first.X, Unpack(keys[j - 1]).X, heights[i]));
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

    private const int ColumnBits = 21, RowBits = 21, HeightBits = 20;
    private const int ColumnBias = 1 << (ColumnBits - 1), RowBias = 1 << (RowBits - 1), HeightBias = 1 << (HeightBits - 1);

    // Graphs far beyond these ranges (a million cells across, 5 km of height) are clamped rather than wrapped.
    private static long Pack(int y, bool blocked, int z, int x)
    {
        long py = Math.Clamp(y + HeightBias, 0, (1 << HeightBits) - 1);
        long pz = Math.Clamp(z + RowBias, 0, (1 << RowBits) - 1);
        long px = Math.Clamp(x + ColumnBias, 0, (1 << ColumnBits) - 1);
        return (py << (ColumnBits + RowBits + 1)) | ((blocked ? 1L : 0L) << (ColumnBits + RowBits)) | (pz << ColumnBits) | px;
    }

    private static Key Unpack(long k) => new(
        (int)(k >> (ColumnBits + RowBits + 1)) - HeightBias,
        ((k >> (ColumnBits + RowBits)) & 1) != 0,
        (int)((k >> ColumnBits) & ((1 << RowBits) - 1)) - RowBias,
        (int)(k & ((1 << ColumnBits) - 1)) - ColumnBias);
}
