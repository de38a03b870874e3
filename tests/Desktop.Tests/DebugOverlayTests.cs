/*
 * Checks the debug view's geometry as plain data: colliders turned into line segments, navigation
 * cells picked around the eye, and cells merged into rectangles. The shape tests build a
 * DebugShape by hand, pass it to DebugSceneCollector and measure the segments left in a
 * DebugLineBatch. The cell tests start from Grid and compare the result with a plain count over
 * the whole list. The last test covers the command-line switch that turns the view on.
 */
using System.Numerics;
using Tiptoe.Desktop.Debug;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Desktop.Tests;

public sealed class DebugOverlayTests
{
    /// <summary>
    /// Segments in one full circle. The expected counts are built from it, so they follow a change
    /// of the constant; a half circle takes Ring / 2, which is exact only for an even number.
    /// </summary>
    private const int Ring = DebugLineBatch.CircleSegments;

    /// <summary>
    /// The radius is 0 and both end points sit at the centre, because a box is described by its
    /// centre, rotation and half extents alone.
    /// </summary>
    private static DebugShape Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        new(null!, DebugShapeKind.Static, ShapeKind.Box, center, rotation, half, 0f, center, center);

    private static DebugShape Sphere(Vector3 center, float radius) =>
        new(null!, DebugShapeKind.Trigger, ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, radius, center, center);

    /// <summary>
    /// The points a and b are the centres of the two caps, not the tips, so the whole capsule is 2
    /// * radius longer than their distance. The rotation stays identity even for a slanted capsule:
    /// its direction comes from the points.
    /// </summary>
    private static DebugShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(null!, DebugShapeKind.Character, ShapeKind.Capsule, (a + b) / 2, Quaternion.Identity, Vector3.Zero, radius, a, b);

    /// <summary>
    /// Name for the failure message, shape, and expected number of segments. A capsule whose two
    /// points coincide has no sides to draw, so it is expected to come out as the three rings of a
    /// sphere.
    /// </summary>
    public static TheoryData<string, DebugShape, int> Shapes => new()
    {
        { "box", Box(new(1, 2, 3), Quaternion.Identity, new(0.5f, 1f, 2f)), 12 },
        { "turned box", Box(new(-4, 0, 1), MathUtil.Euler(20, 35, 10), new(1f, 0.25f, 0.75f)), 12 },
        { "sphere", Sphere(new(2, 1, -1), 0.7f), 3 * Ring },
        // Two rings, four side lines and four half circles over the caps.
        { "standing capsule", Capsule(new(0, 0.3f, 0), new(0, 1.3f, 0), 0.3f), 2 * Ring + 4 + 4 * (Ring / 2) },
        { "lying capsule", Capsule(new(-1, 1, 2), new(2, 1, 2), 0.4f), 2 * Ring + 4 + 4 * (Ring / 2) },
        { "slanted capsule", Capsule(new(0, 0, 0), new(1, 2, 3), 0.25f), 2 * Ring + 4 + 4 * (Ring / 2) },
        { "capsule with no length", Capsule(new(5, 5, 5), new(5, 5, 5), 0.5f), 3 * Ring },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Colliders_become_wire_segments_on_their_surface_in_their_kinds_colour(string name, DebugShape shape, int segments)
    {
        var batch = new DebugLineBatch();
        DebugSceneCollector.AddShape(batch, shape);

        Assert.Equal(segments, batch.Segments.Count);
        Assert.All(batch.Segments, s => Assert.Equal(PhysicsDebug.ColorOf(shape.Kind), s.Color));
        // An empty segment would still add to the count above while drawing nothing, so the count
        // alone does not prove the outline.
        Assert.All(batch.Segments, s => Assert.True(Vector3.Distance(s.From, s.To) > 1e-4f, $"{name}: empty segment at {s.From}"));
        var points = batch.Segments.SelectMany(s => new[] { s.From, s.To }).ToArray();
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                // Every end is a corner, and every edge runs along one of the box's own axes at its full length.
                var inverse = Quaternion.Inverse(shape.Rotation);
                foreach (var s in batch.Segments)
                {
                    // Taking off the centre and undoing the rotation brings the ends into the
                    // box's own frame, where a turned box is checked just like an upright one.
                    var a = Vector3.Transform(s.From - shape.Center, inverse);
                    var b = Vector3.Transform(s.To - shape.Center, inverse);
                    AssertCorner(a, shape.HalfExtents, name);
                    AssertCorner(b, shape.HalfExtents, name);
                    var d = Vector3.Abs(b - a);
                    // Counts the local axes along which the two corners differ: one is an edge,
                    // two a diagonal across a face, three a diagonal through the box.
                    int axes = (d.X > 1e-3f ? 1 : 0) + (d.Y > 1e-3f ? 1 : 0) + (d.Z > 1e-3f ? 1 : 0);
                    Assert.True(axes == 1, $"{name}: edge {a}..{b} is not along one axis");
                }
                // Twelve edges have 24 ends. Rounding to three decimals joins ends that differ
                // only by float error, and eight distinct points then show that no corner was left
                // out.
                Assert.Equal(8, points.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3))).Distinct().Count());
                break;
            case ShapeKind.Sphere:
                Assert.All(points, p => Assert.Equal(shape.Radius, Vector3.Distance(p, shape.Center), 3));
                break;
            default:
                // A capsule's surface is the set of points one radius away from the line between
                // its cap centres, so one distance test covers sides and caps, and also the
                // capsule with no length.
                Assert.All(points, p => Assert.Equal(shape.Radius, DistanceToSegment(p, shape.PointA, shape.PointB), 3));
                // The caps reach the very ends, so the wire is as long as the capsule.
                var axis = shape.PointB - shape.PointA;
                // With both points equal there is no direction, and normalising a zero vector
                // would give NaN.
                if (axis.Length() > 1e-4f)
                {
                    var dir = Vector3.Normalize(axis);
                    // For the standing capsule this is 1.0 between the cap centres plus 2 * 0.3,
                    // so 1.6 from tip to tip.
                    Assert.Equal(Vector3.Dot(shape.PointB - shape.PointA, dir) + 2 * shape.Radius,
                        points.Max(p => Vector3.Dot(p - shape.PointA, dir)) - points.Min(p => Vector3.Dot(p - shape.PointA, dir)), 3);
                }
                break;
        }
    }

    /// <summary>
    /// Taking absolute values folds the eight corners onto the one at +half, so a single comparison
    /// serves them all.
    /// </summary>
    private static void AssertCorner(Vector3 local, Vector3 half, string name)
    {
        var d = Vector3.Abs(Vector3.Abs(local) - half);
        Assert.True(d.X < 1e-3f && d.Y < 1e-3f && d.Z < 1e-3f, $"{name}: {local} is not a corner of a box of half size {half}");
    }

    /// <summary>
    /// Here t is the place of the nearest point along a to b, held within 0..1 so that points past
    /// an end are measured to that end. Equal ends take t = 0, which avoids dividing by zero.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    [Fact]
    public void A_cut_box_from_its_corners_draws_its_twelve_edges_and_rejects_a_wrong_count()
    {
        // Corner i on the +X side for bit 1, +Y for bit 2, +Z for bit 4, as the cuts give them.
        var half = new Vector3(0.5f, 1f, 0.1f);
        var turn = MathUtil.Euler(0, 30, 0);
        // Corner 5, for example, has bits 1 and 4 set, so it is (0.5, -1, 0.1) before the turn and
        // the shift by (1, 1, 1).
        var corners = Enumerable.Range(0, 8).Select(i => new Vector3(1, 1, 1) + Vector3.Transform(
            new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * half, turn)).ToArray();
        var batch = new DebugLineBatch();
        batch.Box(corners, NavDebugView.CutColor);

        Assert.Equal(12, batch.Segments.Count);
        // Four edges of each length: the box's width, height and depth.
        var lengths = batch.Segments.Select(s => MathF.Round(Vector3.Distance(s.From, s.To), 3)).GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<float, int> { [1f] = 4, [2f] = 4, [0.2f] = 4 }, lengths);
        Assert.Throws<ArgumentException>(() => batch.Box(new Vector3[4], NavDebugView.CutColor));
    }

    /// <summary>
    /// Unblocked cells listed along X first, then row by row along Z, each given by its centre.
    /// With 5 columns, index 7 is column 2 of row 1.
    /// </summary>
    private static List<NavDebugCell> Grid(int columns, int rows, float cellSize, float y = 0f, Vector3 origin = default) =>
        Enumerable.Range(0, columns * rows)
            .Select(i => new NavDebugCell(origin + new Vector3(i % columns * cellSize, y, i / columns * cellSize), false)).ToList();

    /// <summary>
    /// The cap decides the count in the first four cases and the reach in the last. No case keeps
    /// all 40,000 cells, so the search for the nearest dropped cell below has something to look at.
    /// </summary>
    [Theory]
    [InlineData(100, 12f)]
    [InlineData(5_000, 12f)]
    [InlineData(20_000, 60f)]
    [InlineData(1, 60f)]
    [InlineData(1_000_000, 8f)]
    public void Near_cells_stay_in_reach_fill_the_cap_and_the_nearest_win(int maxCells, float reach)
    {
        var cells = Grid(200, 200, 0.25f, origin: new Vector3(-25, 0, -25));
        var eye = new Vector3(3, 5, -2);
        var near = new List<NavDebugCell>();
        DebugSceneCollector.ChooseNearCells(cells, eye, reach, maxCells, near);

        int inReach = cells.Count(c => Vector3.Distance(c.Center, eye) <= reach);
        Assert.Equal(Math.Min(maxCells, inReach), near.Count);
        Assert.All(near, c => Assert.True(Vector3.Distance(c.Center, eye) <= reach));
        // Nothing left out is nearer than something kept (to within one step), so the picture is a disc round the eye.
        float farthestKept = near.Max(c => Vector3.Distance(c.Center, eye));
        var kept = near.ToHashSet();
        float nearestDropped = cells.Where(c => !kept.Contains(c)).Min(c => Vector3.Distance(c.Center, eye));
        Assert.True(nearestDropped >= farthestKept - reach / DebugSceneCollector.ReachSteps - 1e-4f,
            $"dropped a cell at {nearestDropped} m but kept one at {farthestKept} m");
    }

    /// <summary>
    /// Each set with the number of rectangles it should merge into; 0 means the number is not
    /// checked, as more than one split would do.
    /// </summary>
    public static TheoryData<string, List<NavDebugCell>, int> CellSets()
    {
        var holed = Grid(5, 4, 0.2f);
        // Indices 7 and 12 are column 2 of rows 1 and 2, so the blocked cell lies right beside the
        // hole. Blocking comes first, before the removal shifts later indices.
        holed[7] = holed[7] with { Blocked = true };
        holed.RemoveAt(12);
        var twoFloors = Grid(6, 3, 0.2f).Concat(Grid(6, 3, 0.2f, y: 3f)).ToList();
        // No coordinate of this origin is a multiple of 0.2 in X or Z, so the merge cannot rely on
        // cells lying on multiples of their size.
        var offGrid = Grid(7, 5, 0.2f, origin: new Vector3(0.1037f, 0.5f, -3.333f));
        // Six strips of four cells, each 0.15 higher than the one before. Cells of different
        // height must not be joined, hence six rectangles.
        var stairs = Enumerable.Range(0, 6).SelectMany(i => Grid(1, 4, 0.2f, y: i * 0.15f, origin: new Vector3(i * 0.2f, 0, 0))).ToList();
        var doubled = Grid(4, 2, 0.2f).Concat(Grid(4, 2, 0.2f)).ToList();
        return new()
        {
            { "full block", Grid(4, 3, 0.2f), 1 },
            { "blocked cell and a hole", holed, 0 },
            { "two floors", twoFloors, 2 },
            { "origin off the cell size", offGrid, 1 },
            { "stairs", stairs, 6 },
            { "cells listed twice", doubled, 1 },
        };
    }

    [Theory, MemberData(nameof(CellSets))]
    public void Merged_rectangles_cover_each_cell_once_and_nothing_else(string name, List<NavDebugCell> cells, int expectedRects)
    {
        const float size = 0.2f;
        var rects = new List<DebugCellRect>();
        DebugCellMerger.Merge(cells, size, rects);

        if (expectedRects > 0) Assert.Equal(expectedRects, rects.Count);
        // Cells listed twice count once here, since the merged rectangles must cover them once.
        var distinct = cells.Distinct().ToList();
        foreach (var c in distinct)
        {
            // The centre is compared strictly inside the edges; it lies half a cell away from any
            // correct edge, so float error cannot tip the result.
            int covering = rects.Count(r => r.Blocked == c.Blocked && MathF.Abs(r.Y - c.Center.Y) < 1e-3f &&
                c.Center.X > r.MinX && c.Center.X < r.MaxX && c.Center.Z > r.MinZ && c.Center.Z < r.MaxZ);
            Assert.True(covering == 1, $"{name}: cell at {c.Center} covered {covering} times");
        }
        // Same total area as the cells: no rectangle spills over a hole or a cell of the other kind.
        float area = rects.Sum(r => (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ));
        Assert.Equal(distinct.Count * size * size, area, 3);
    }

    [Fact]
    public void The_debug_view_switch_starts_it_on_and_is_listed()
    {
        Assert.True(HostOptions.Parse(new[] { "--scene", "13", "--debug-view" }, out var error).DebugView);
        Assert.Null(error);
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _).DebugView);
        Assert.Contains("--debug-view", HostOptions.Usage);
    }
}
