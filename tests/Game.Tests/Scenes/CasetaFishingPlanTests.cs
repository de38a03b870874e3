/*
 * Checks the water points that the hut's plan hands to its WaterWayPoints prop as one text field.
 * PlannedPoints turns that text back into vectors for both tests. One test looks for each designed
 * point among them; the other places them inside the fishing water and on a single connected
 * region of a graph scanned from the swim areas.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Game.Minigames.Fishing;
using Tiptoe.Game.Scenes.Caseta;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>The cove's fishing in the hut's plan: the water points of the level design, all in the fishing water and all on one stretch of the fish's graph.</summary>
public class CasetaFishingPlanTests
{
    private const string File = "caseta.md";
    private static LocationPlan Plan => CasetaPlan.Plan;

    /// <summary>
    /// Points are split at semicolons and coordinates at commas, so "1.5,-0.8,3;2,0,4" gives two
    /// vectors. The invariant culture keeps the decimal point readable on a machine whose own
    /// format uses a comma.
    /// </summary>
    private static List<Vector3> PlannedPoints() =>
        PlanProps.Field(Plan.Props.Single(p => p.Component == "WaterWayPoints").Fields, "points")
            .Split(';').Select(t => t.Split(',').Select(f => float.Parse(f, CultureInfo.InvariantCulture)).ToArray())
            .Select(a => new Vector3(a[0], a[1], a[2])).ToList();

    [Fact]
    public void The_water_points_are_the_fishs_start_places_and_the_point_at_the_coves_mouth()
    {
        // The fish row ends with their rotation.
        var designed = DesignFile.Triples(DesignFile.Row(File, "PEZ_1")).Take(5)
            .Append(DesignFile.Triples(DesignFile.Row(File, "GOLDEN_FISH"))[0])
            .Concat(DesignFile.Triples(DesignFile.Row(File, "WaterWayPoints")))
            .ToList();
        var planned = PlannedPoints();
        // Five fish, the golden fish and one point at the mouth make seven; a row that gains or
        // loses a triple is caught here.
        Assert.Equal(7, designed.Count);
        Assert.Equal(designed.Count, planned.Count);
        // Points are matched by nearness, not by order, so the plan may list them in any sequence.
        foreach (var p in designed)
            Assert.True(planned.Any(q => Vector3.Distance(p, q) < 0.01f), $"designed water point {p} is not planned");
    }

    [Fact]
    public void Every_water_point_lies_in_the_fishing_water_on_one_connected_stretch_of_the_swimming_graph()
    {
        var water = Plan.Volumes.Single(v => v.Component == "FishingWater").Box;
        var graph = WaterWayPoints.ScanAreas(CasetaFishing.SwimAreas.Select(b => (b.Min, b.Max)).ToList());
        // A negative region means none is known yet: the first point sets it and the later ones
        // must share it.
        int region = -1;
        foreach (var p in PlannedPoints())
        {
            Assert.InRange(p.X, water.Min.X, water.Max.X);
            Assert.InRange(p.Z, water.Min.Z, water.Max.Z);
            Assert.True(graph.TryGetNearest(p, 0.2f, out var point), $"{p} is off the fish's graph");
            // The box check covers only X and Z; the height is held here, to two decimals, against
            // the graph's nearest point.
            Assert.Equal(p.Y, point.Position.Y, 2);
            int r = graph.RegionOf(point.Cell);
            if (region < 0) region = r;
            Assert.True(r == region, $"{p} cannot be swum to from the other points");
        }
    }
}
