/*
 * Tests NavGraph directly, without a world or agents: scanning box levels, snapping points to the
 * floor, searching and smoothing paths, and changing the graph through links and cuts. Each test
 * scans a small level, queries it and compares the result with distances known from the level's
 * layout. Links and cuts are added after the scan and must affect the next FindPath without
 * another scan, and removing them must bring the earlier answer back.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

public class NavGraphTests
{
    [Fact]
    public void Scan_keeps_the_agent_radius_clear_of_walls_and_finds_floors_on_both_storeys()
    {
        var graph = NavTestLevels.TwoFloors(out _);
        Assert.True(graph.TryGetNearest(new Vector3(0, 0, -3), 0.5f, out var ground));
        Assert.Equal(0f, ground.Position.Y, 3);
        Assert.True(graph.TryGetNearest(new Vector3(4, 3, 4), 0.5f, out var upper));
        Assert.Equal(3f, upper.Position.Y, 3);

        // Face plus radius gives 0.1 + 0.3 = 0.4 m, so samples up to 0.35 m lie inside the blocked
        // strip, and the one at 0.6 m lies clear of it.
        var room = NavTestLevels.WallRoom(out _);
        // The wall's faces are at z = ±0.1; nothing walkable within the radius (0.3 m) of them.
        for (float z = -0.35f; z <= 0.35f; z += 0.05f)
            Assert.Null(room.SampleHeight(new Vector3(0, 0, z), 0.5f));
        Assert.NotNull(room.SampleHeight(new Vector3(0, 0, 0.6f), 0.5f));
    }

    [Theory]
    // A point in the ground-floor room under the upper floor snaps to the ground, not to the slab above.
    [InlineData(4f, 1.2f, 4f, 2f, 0f)]
    // A point just over the upper floor snaps to it.
    [InlineData(4f, 3.4f, 4f, 0.5f, 3f)]
    // A point inside a wall snaps to the floor beside it.
    [InlineData(0f, 0f, 4.9f, 1f, 0f)]
    public void Nearest_walkable_point_picks_the_floor_the_point_belongs_to(float x, float y, float z, float maxDistance, float expectedY)
    {
        var graph = NavTestLevels.TwoFloors(out var geo);
        NavTestLevels.Wall(geo, -6, 4.7f, 6, 5.1f);
        // The wall was added to the geometry after the first scan, so the graph knows of it only
        // after this one. The point at z = 4.9 is then inside the wall, with floor from about 4.7
        // - 0.3 = 4.4, half a metre away.
        graph.Scan(graph.BoundsMin, graph.BoundsMax);
        Assert.True(graph.TryGetNearest(new Vector3(x, y, z), maxDistance, out var p));
        Assert.Equal(expectedY, p.Position.Y, 3);
        // The limit is checked in plan only: the first case drops 1.2 m to its floor without
        // moving sideways.
        Assert.True(Vector2.Distance(new(p.Position.X, p.Position.Z), new(x, z)) <= maxDistance);
    }

    [Fact]
    public void Nearest_walkable_point_respects_the_maximum_distance()
    {
        var graph = NavTestLevels.WallRoom(out _);
        // The floor ends at x = 10, 20 m from the point: out of reach at 5 m, within reach at 25
        // m.
        Assert.False(graph.TryGetNearest(new Vector3(30, 0, 0), 5f, out var none));
        Assert.False(none.IsValid);
        Assert.True(graph.TryGetNearest(new Vector3(30, 0, 0), 25f, out var far));
        Assert.Equal(10f, far.Position.X, 1);
    }

    [Fact]
    public void Path_goes_round_a_wall_and_never_crosses_it()
    {
        var graph = NavTestLevels.WallRoom(out _);
        var path = graph.FindPath(new Vector3(5, 0, -3), new Vector3(5, 0, 3));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // From x = 5 to the wall's end at x = -6 is 11 m, walked once on each side; the straight
        // way would be only 6 m.
        Assert.True(path.Length > 2 * 11, $"a path round the wall's west end is long, got {path.Length}");
        for (int i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // Any segment that changes side of z = 0 must do so west of the wall's end.
            if (MathF.Sign(a.Z) != MathF.Sign(b.Z) && a.Z != b.Z)
            {
                // The share of the segment at which z reaches 0: from z = -3 to z = 1 it is -3 /
                // -4 = 0.75, and x is then taken three quarters of the way along.
                float t = a.Z / (a.Z - b.Z);
                Assert.True(a.X + (b.X - a.X) * t < -6f, $"segment {a} → {b} crosses the wall");
            }
        }
        Assert.Equal(new Vector3(5, 0, 3), path.EndPoint);
    }

    [Fact]
    public void Smoothing_shortens_a_zigzag_to_a_few_corners()
    {
        // A corridor that zigzags: three walls with gaps at alternating ends.
        var geo = new NavBoxGeometry();
        NavTestLevels.Floor(geo, 0, 0, 12, 12);
        // The first wall leaves its gap at x from 9 to 12, the next at x from 0 to 3, so the way
        // has to cross the room and come back.
        NavTestLevels.Wall(geo, 0, 3.9f, 9, 4.1f);
        NavTestLevels.Wall(geo, 3, 7.9f, 12, 8.1f);
        var graph = NavTestLevels.Scan(geo, new Vector3(0, -1, 0), new Vector3(12, 5, 12));
        var start = new Vector3(1, 0, 1);
        var end = new Vector3(1, 0, 11);

        // The same search without smoothing gives the baseline for corner count and length.
        var raw = graph.FindPath(start, end, new NavPathOptions { Smooth = false });
        var smooth = graph.FindPath(start, end);

        Assert.Equal(NavPathStatus.Complete, smooth.Status);
        // Two turns at each of the two walls, plus start and end, make six.
        Assert.True(smooth.Corners.Count <= 6, $"expected a handful of corners, got {smooth.Corners.Count}");
        Assert.True(raw.Corners.Count > 3 * smooth.Corners.Count);
        Assert.True(smooth.Length < raw.Length - 0.5f, $"smoothed {smooth.Length} vs raw {raw.Length}");
        // The smoothed path keeps to the walkable area: every corner is on the graph.
        foreach (var c in smooth.Corners) Assert.NotNull(graph.SampleHeight(c, 0.01f));
    }

    [Fact]
    public void Path_climbs_the_stairs_to_the_upper_floor()
    {
        var graph = NavTestLevels.TwoFloors(out _);
        var path = graph.FindPath(new Vector3(-4, 0, -4), new Vector3(4, 3, 4));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(3f, path.EndPoint.Y, 3);
        // The climb happens on the stair (z within its 1.6 m width), never through the slab.
        for (int i = 1; i < path.Corners.Count; i++)
            if (MathF.Abs(path.Corners[i].Y - path.Corners[i - 1].Y) > 0.3f)
                Assert.InRange(path.Corners[i].Z, -0.1f, 1.7f);
    }

    [Theory]
    [InlineData(true, NavPathStatus.Partial)]
    [InlineData(false, NavPathStatus.NoPath)]
    public void The_loft_without_its_ladder_is_unreachable(bool acceptPartial, NavPathStatus expected)
    {
        var graph = NavTestLevels.TwoFloors(out _);
        var path = graph.FindPath(new Vector3(0, 0, -4), new Vector3(-4.5f, 3, 0), new NavPathOptions { AcceptPartial = acceptPartial });
        Assert.Equal(expected, path.Status);
        // A partial path may stop on the ground or on the upper floor east of the loft, but not on
        // the loft itself.
        if (expected == NavPathStatus.Partial) Assert.True(path.EndPoint.Y < 0.01f || path.EndPoint.X > -3f);
    }

    [Fact]
    public void A_point_far_from_the_graph_has_no_path()
    {
        var graph = NavTestLevels.WallRoom(out _);
        // An end point without floor nearby is enough to fail: first the goal is out of reach,
        // then the start.
        Assert.Equal(NavPathStatus.NoPath, graph.FindPath(new Vector3(0, 0, -5), new Vector3(0, -40, 0)).Status);
        Assert.Equal(NavPathStatus.NoPath, graph.FindPath(new Vector3(0, 40, -5), new Vector3(0, 0, 5)).Status);
    }

    [Fact]
    public void A_link_joins_the_loft_and_the_path_uses_it()
    {
        var graph = NavTestLevels.TwoFloors(out _);
        var ladder = graph.AddLink(new NavGraphLink(new Vector3(-2.4f, 0, -2), new Vector3(-3.5f, 3, -2)));
        Assert.True(ladder.IsConnected);
        var path = graph.FindPath(new Vector3(0, 0, -4), new Vector3(-4.5f, 3, 0));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(ladder, path.SegmentLinks);
        // SegmentLinks[i] belongs to the segment from Corners[i] to Corners[i + 1], so the two
        // corners are the ladder's foot and its top.
        int i = path.SegmentLinks.ToList().IndexOf(ladder);
        Assert.Equal(0f, path.Corners[i].Y, 3);
        Assert.Equal(3f, path.Corners[i + 1].Y, 3);

        graph.RemoveLink(ladder);
        Assert.Equal(NavPathStatus.Partial, graph.FindPath(new Vector3(0, 0, -4), new Vector3(-4.5f, 3, 0)).Status);
    }

    [Fact]
    public void A_cut_blocks_its_cells_until_removed()
    {
        var graph = NavTestLevels.WallRoom(out _);
        var start = new Vector3(-8, 0, -3);
        var end = new Vector3(-8, 0, 3);
        // Measured before the cut, to show at the end that removing it restores the same way.
        float open = graph.FindPath(start, end).Length;
        // Close the gap west of the wall.
        var cut = graph.AddCut(new Vector3(-8, 1, 0), new Vector3(2.1f, 1, 0.05f), Quaternion.Identity);
        // The gap runs from the floor's edge at x = -10 to the wall's end at -6; reaching 2.1 m to
        // each side of -8 covers it with a little overlap.
        var blocked = graph.FindPath(start, end);
        Assert.Equal(NavPathStatus.Partial, blocked.Status);
        Assert.True(blocked.EndPoint.Z < 0f);
        // A rotated cut: the same gap closed by a leaf turned 90 degrees about a hinge.
        graph.MoveCut(cut, new Vector3(-8, 1, 0), new Vector3(0.05f, 1, 2.1f), MathUtil.Euler(0, 90, 0));
        // The long side now lies along z and only the 90 degree turn brings it across the gap, so
        // a cut that ignored its rotation would leave the way open.
        Assert.Equal(NavPathStatus.Partial, graph.FindPath(start, end).Status);
        graph.RemoveCut(cut);
        Assert.Equal(open, graph.FindPath(start, end).Length, 3);
    }
}
