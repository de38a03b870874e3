using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Turns a chain of grid cells into few corners: from each corner the path runs straight to the
/// farthest cell still in sight (found by galloping then halving), and links stay as their own
/// segments between their two ends.
/// </summary>
internal static class NavPathSmoother
{
    public static NavPath Build(NavGraph g, NavPathStatus status, Vector3 start, Vector3 destination, Vector3 startPos, Vector3 endPos,
                                List<int> cells, Dictionary<int, NavLinkEdge> linkArrivals, bool smooth)
    {
        var corners = new List<Vector3>();
        var segmentLinks = new List<NavGraphLink?>();
        var covered = new List<int>();
        var section = new List<int>();
        int partStart = 0;
        Vector3 partStartPos = startPos;
        for (int i = 0; i <= cells.Count; i++)
        {
            bool linkNext = i < cells.Count - 1 && linkArrivals.TryGetValue(cells[i + 1], out _);
            bool last = i == cells.Count - 1;
            if (!linkNext && !last) continue;
            // A walking part runs from partStart to i; it ends at a link's near end or at the path's end.
            NavLinkEdge edge = default;
            if (linkNext) linkArrivals.TryGetValue(cells[i + 1], out edge);
            Vector3 partEndPos = last ? endPos : (edge.Reversed ? edge.Link.EndPoint.Position : edge.Link.StartPoint.Position);
            AddPart(g, cells, partStart, i, partStartPos, partEndPos, smooth, corners, segmentLinks, covered, section);
            if (last) break;
            // The link itself: a segment between its two ends.
            segmentLinks.Add(edge.Link);
            partStart = i + 1;
            partStartPos = edge.Reversed ? edge.Link.StartPoint.Position : edge.Link.EndPoint.Position;
        }
        if (corners.Count == 0) corners.Add(endPos);
        return new NavPath(status, start, destination, corners.ToArray(), segmentLinks.ToArray(), covered.ToArray(), g.Version);
    }

    private static void AddPart(NavGraph g, List<int> cells, int a, int b, Vector3 startPos, Vector3 endPos, bool smooth,
                                List<Vector3> corners, List<NavGraphLink?> segmentLinks, List<int> covered, List<int> section)
    {
        corners.Add(startPos);
        covered.Add(cells[a]);
        int anchor = a;
        Vector3 anchorPos = startPos;
        while (anchor < b)
        {
            int pick;
            if (!smooth) pick = anchor + 1;
            else if (Visible(g, cells, anchor, anchorPos, b, endPos, b)) pick = b;
            else
            {
                // Gallop out until the line is blocked, then halve back to the farthest visible cell.
                int lo = anchor + 1, hi = b, step = 1;
                while (true)
                {
                    int probe = lo + step;
                    if (probe >= b) break;
                    if (Visible(g, cells, anchor, anchorPos, probe, endPos, b)) { lo = probe; step *= 2; }
                    else { hi = probe; break; }
                }
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (Visible(g, cells, anchor, anchorPos, mid, endPos, b)) lo = mid;
                    else hi = mid;
                }
                pick = lo;
            }
            Vector3 pickPos = pick == b ? endPos : g.CellPosition(cells[pick]);
            section.Clear();
            if (NavLineOfSight.IsClear(g, cells[anchor], anchorPos, cells[pick], pickPos, section)) covered.AddRange(section);
            else for (int k = anchor + 1; k <= pick; k++) covered.Add(cells[k]);
            if (pick != b || !NearlyEqual(pickPos, corners[^1])) { segmentLinks.Add(null); corners.Add(pickPos); }
            anchor = pick;
            anchorPos = pickPos;
        }
        if (a == b && !NearlyEqual(endPos, startPos)) { segmentLinks.Add(null); corners.Add(endPos); }
    }

    private static bool Visible(NavGraph g, List<int> cells, int from, Vector3 fromPos, int to, Vector3 endPos, int b) =>
        NavLineOfSight.IsClear(g, cells[from], fromPos, cells[to], to == b ? endPos : g.CellPosition(cells[to]));

    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
}
