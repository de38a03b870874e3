using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Walks a straight line over the grid from cell to cell, following the links so the walk stays on
/// the right floor; the line is clear when every column it crosses is reached and not cut.
/// </summary>
internal static class NavLineOfSight
{
    public static bool IsClear(NavGraph g, int fromCell, Vector3 from, int toCell, Vector3 to, List<int>? collect = null)
    {
        if (fromCell == toCell) return true;
        float cs = g.CellSize;
        int w = g.Width;
        int col = g.ColumnOf(fromCell), cx = col % w, cz = col / w;
        int tcol = g.ColumnOf(toCell), tcx = tcol % w, tcz = tcol / w;
        float fx = (from.X - g.OriginX) / cs, fz = (from.Z - g.OriginZ) / cs;
        float tx = (to.X - g.OriginX) / cs, tz = (to.Z - g.OriginZ) / cs;
        // Points that sit outside their own cell would throw the walk off: use the cell centres then.
        if ((int)MathF.Floor(fx) != cx || (int)MathF.Floor(fz) != cz) { fx = cx + 0.5f; fz = cz + 0.5f; }
        if ((int)MathF.Floor(tx) != tcx || (int)MathF.Floor(tz) != tcz) { tx = tcx + 0.5f; tz = tcz + 0.5f; }
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        int dirX = dx > 0 ? 0 : 2, dirZ = dz > 0 ? 1 : 3;
        float tDeltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0 ? (cx + 1 - fx) / dx : dx < 0 ? (fx - cx) / -dx : float.PositiveInfinity;
        float tMaxZ = dz > 0 ? (cz + 1 - fz) / dz : dz < 0 ? (fz - cz) / -dz : float.PositiveInfinity;
        int cur = fromCell;
        int guard = Math.Abs(tcx - cx) + Math.Abs(tcz - cz) + 2;
        for (int i = 0; i < guard; i++)
        {
            if (cx == tcx && cz == tcz) return cur == toCell;
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both ways round must be open and agree.
                int a = Open(g, cur, dirX), b = Open(g, cur, dirZ);
                if (a < 0 || b < 0) return false;
                next = Open(g, a, dirZ);
                if (next < 0 || next != Open(g, b, dirX)) return false;
                cx += stepX; cz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                next = Open(g, cur, dirX);
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                next = Open(g, cur, dirZ);
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (next < 0) return false;
            cur = next;
            collect?.Add(cur);
        }
        return cx == tcx && cz == tcz && cur == toCell;
    }

    private static int Open(NavGraph g, int cell, int dir)
    {
        int n = g.Neighbour(cell, dir);
        return n >= 0 && !g.IsBlockedFast(n) ? n : -1;
    }
}
