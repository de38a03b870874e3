using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Builds the layered grid: one downward ray per column finds the floors, a capsule test per floor
/// keeps the agent's radius and height clear of walls and ceilings, neighbours connect when the rise
/// between them is a step, and cells next to drops are eroded by the agent's radius.
/// </summary>
internal static class NavGraphScanner
{
    internal const byte NoLink = 255;

    internal sealed class Result
    {
        public int Width, Depth;
        public float OriginX, OriginZ;
        public int[] ColumnStart = Array.Empty<int>();
        public float[] Y = Array.Empty<float>();
        public int[] CellColumn = Array.Empty<int>();
        /// <summary>Eight neighbour cells per cell in direction order, -1 for none.</summary>
        public int[] Neighbours = Array.Empty<int>();
        /// <summary>Each cell's column coordinates packed as x | z &lt;&lt; 16.</summary>
        public int[] CellXZ = Array.Empty<int>();
    }

    // Directions: E, N, W, S, then NE, NW, SW, SE (+X is east, +Z is north).
    internal static readonly int[] Dx = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] Dz = { 0, 1, 0, -1, 1, 1, -1, -1 };
    // The two straight moves that make up each diagonal.
    internal static readonly int[] DiagA = { -1, -1, -1, -1, 0, 2, 2, 0 };
    internal static readonly int[] DiagB = { -1, -1, -1, -1, 1, 1, 3, 3 };

    // A large location's result is several megabytes, so only the last few are kept.
    private const int RememberedScans = 3;
    private static readonly List<(object key, Result result)> Remembered = new();

    /// <summary>
    /// Scans, or hands back the result of an earlier scan of the same geometry with the same
    /// settings and box (a location loaded again, every game test's neighbourhood): results are
    /// never changed after the scan, so graphs can share them.
    /// </summary>
    public static Result Scan(NavGraphSettings s, INavGeometry geometry, Vector3 min, Vector3 max, int threads = -1)
    {
        var content = geometry.ContentKey;
        if (content == null) return ScanNow(s, geometry, min, max, threads);
        var key = (s, min, max, content);
        lock (Remembered)
            foreach (var (k, r) in Remembered)
                if (k.Equals(key)) return r;
        var result = ScanNow(s, geometry, min, max, threads);
        lock (Remembered)
        {
            if (Remembered.Count == RememberedScans) Remembered.RemoveAt(0);
            Remembered.Add((key, result));
        }
        return result;
    }

    // Hot in a scene's navigation scan, which runs before tiering would optimise it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Result ScanNow(NavGraphSettings s, INavGeometry geometry, Vector3 min, Vector3 max, int threads)
    {
        float cs = s.CellSize;
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));
        if ((long)w * d > 16_000_000) throw new ArgumentException($"A {w}×{d} grid is too large; use a larger cell size or smaller bounds");

        geometry.BeginScan();
        // 1. Candidate floors per column, highest first; rows run in parallel when the geometry allows.
        var rows = new Row[d];
        float minNormalY = MathF.Cos(s.MaxSlope * MathUtil.Deg2Rad);
        // A radius of at least half a cell means no wall can hide between two cell centres.
        float testRadius = MathF.Max(s.AgentRadius, cs * 0.5f + 0.01f);
        float testHeight = s.AgentHeight - s.MaxStepHeight;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void ScanRow(int cz)
        {
            var row = rows[cz] = new Row(w);
            var hits = new List<NavSurfaceHit>(8);
            for (int cx = 0; cx < w; cx++)
            {
                row.Start[cx] = row.Y.Count;
                float x = min.X + (cx + 0.5f) * cs, z = min.Z + (cz + 0.5f) * cs;
                hits.Clear();
                geometry.CastDown(x, z, max.Y, min.Y, hits);
                if (hits.Count == 0) continue;
                if (hits.Count > 1) hits.Sort(HigherFirst);
                float above = float.PositiveInfinity;
                foreach (var hit in hits)
                {
                    // A surface just under another one is covered by it (a rug on a floor, a lid on a box).
                    if (above - hit.Height <= s.MaxStepHeight) { above = hit.Height; continue; }
                    above = hit.Height;
                    bool open = hit.Normal.Y >= minNormalY &&
                                geometry.IsCapsuleFree(new Vector3(x, hit.Height + s.MaxStepHeight, z), testRadius, testHeight);
                    row.Y.Add(hit.Height);
                    row.Open.Add(open);
                    if (row.Y.Count - row.Start[cx] >= NoLink) break;
                }
            }
        }
        if (geometry.SupportsConcurrentQueries) Parallel.For(0, d, new ParallelOptions { MaxDegreeOfParallelism = threads }, ScanRow);
        else for (int cz = 0; cz < d; cz++) ScanRow(cz);

        var candStart = new int[w * d + 1];
        var candY = new List<float>(w * d);
        var candOpen = new List<bool>(w * d);
        for (int cz = 0; cz < d; cz++)
        {
            var row = rows[cz];
            for (int cx = 0; cx < w; cx++) candStart[cz * w + cx] = candY.Count + row.Start[cx];
            candY.AddRange(row.Y);
            candOpen.AddRange(row.Open);
        }
        candStart[w * d] = candY.Count;

        int n = candY.Count;
        var cy = candY.ToArray();
        var copen = candOpen.ToArray();
        var ccol = new int[n];
        for (int col = 0; col < w * d; col++)
            for (int i = candStart[col]; i < candStart[col + 1]; i++) ccol[i] = col;

        // 2. Straight links between open candidates; note the edges that look over a drop.
        var links = new byte[n * 4];
        var ledge = new bool[n];
        for (int c = 0; c < n; c++)
        {
            for (int dir = 0; dir < 4; dir++) links[c * 4 + dir] = NoLink;
            if (!copen[c]) continue;
            int col = ccol[c], cx = col % w, cz = col / w;
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = cx + Dx[dir], nz = cz + Dz[dir];
                if (nx < 0 || nz < 0 || nx >= w || nz >= d) continue;
                int ncol = nz * w + nx;
                // The nearest open floor within a step; a closed one there means a wall, none a drop.
                int best = -1;
                float bestDy = float.MaxValue;
                bool closedWithinStep = false;
                for (int j = candStart[ncol]; j < candStart[ncol + 1]; j++)
                {
                    float dy = MathF.Abs(cy[j] - cy[c]);
                    if (dy > s.MaxStepHeight) continue;
                    if (!copen[j]) { closedWithinStep = true; continue; }
                    if (dy < bestDy) { bestDy = dy; best = j; }
                }
                if (best >= 0) links[c * 4 + dir] = (byte)(best - candStart[ncol]);
                else if (!closedWithinStep) ledge[c] = true;
            }
        }

        // 3. Erode cells within the agent's radius of a drop.
        var keep = (bool[])copen.Clone();
        if (s.ErodeLedges && s.AgentRadius > cs * 0.5f)
            ErodeLedges(s, w, candStart, ccol, links, ledge, keep);

        // 4. Compact the kept cells and rebuild the links among them.
        var remap = new int[n];
        var result = new Result { Width = w, Depth = d, OriginX = min.X, OriginZ = min.Z, ColumnStart = new int[w * d + 1] };
        int count = 0;
        for (int col = 0; col < w * d; col++)
        {
            result.ColumnStart[col] = count;
            for (int i = candStart[col]; i < candStart[col + 1]; i++)
                remap[i] = keep[i] ? count++ : -1;
        }
        result.ColumnStart[w * d] = count;
        result.Y = new float[count];
        result.CellColumn = new int[count];
        result.CellXZ = new int[count];
        result.Neighbours = new int[count * 8];
        Array.Fill(result.Neighbours, -1);
        for (int i = 0; i < n; i++)
        {
            int c = remap[i];
            if (c < 0) continue;
            int col = ccol[i];
            result.Y[c] = cy[i];
            result.CellColumn[c] = col;
            result.CellXZ[c] = col % w | (col / w) << 16;
            for (int dir = 0; dir < 4; dir++)
            {
                byte layer = links[i * 4 + dir];
                if (layer == NoLink) continue;
                int ncol = col + Dx[dir] + Dz[dir] * w;
                result.Neighbours[c * 8 + dir] = remap[candStart[ncol] + layer];
            }
        }
        LinkDiagonals(result);
        return result;
    }

    private sealed class Row
    {
        public readonly int[] Start;
        public readonly List<float> Y = new();
        public readonly List<bool> Open = new();
        public Row(int width) => Start = new int[width];
    }

    private static readonly Comparison<NavSurfaceHit> HigherFirst = static (a, b) => b.Height.CompareTo(a.Height);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ErodeLedges(NavGraphSettings s, int w, int[] candStart, int[] ccol, byte[] links, bool[] ledge, bool[] keep)
    {
        // Distances in cells from the centre of the nearest cell that overlooks a drop.
        float limit = s.AgentRadius / s.CellSize - 0.5f;
        var dist = new float[ledge.Length];
        Array.Fill(dist, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        for (int c = 0; c < ledge.Length; c++)
            if (ledge[c] && keep[c]) { dist[c] = 0f; queue.Enqueue(c, 0f); }
        while (queue.TryDequeue(out int c, out float dc))
        {
            if (dc > dist[c]) continue;
            for (int dir = 0; dir < 4; dir++)
            {
                byte layer = links[c * 4 + dir];
                if (layer == NoLink) continue;
                int ncol = ccol[c] + Dx[dir] + Dz[dir] * w;
                int nb = candStart[ncol] + layer;
                float nd = dc + 1f;
                if (nd < limit && nd < dist[nb]) { dist[nb] = nd; queue.Enqueue(nb, nd); }
            }
        }
        for (int c = 0; c < dist.Length; c++)
            if (dist[c] < limit) keep[c] = false;
    }

    /// <summary>A diagonal exists when both ways round the corner are open and meet in the same cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LinkDiagonals(Result r)
    {
        var nb = r.Neighbours;
        int count = r.Y.Length;
        for (int c = 0; c < count; c++)
            for (int dir = 4; dir < 8; dir++)
            {
                int a = nb[c * 8 + DiagA[dir]], b = nb[c * 8 + DiagB[dir]];
                if (a < 0 || b < 0) continue;
                int viaA = nb[a * 8 + DiagB[dir]];
                if (viaA >= 0 && viaA == nb[b * 8 + DiagA[dir]]) nb[c * 8 + dir] = viaA;
            }
    }
}
