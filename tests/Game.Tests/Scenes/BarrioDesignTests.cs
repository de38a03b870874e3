/*
 * Holds the neighbourhood's plan to the numbers written in its design file. Each table test picks
 * a row by the name or id of a planned thing, reads the row's triples of numbers and hands them
 * with the planned vectors to Same, which compares them in order. The start places and the bounds
 * are compared with numbers written in the test itself.
 */
using System.Numerics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.Barrio;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>The neighbourhood's plan holds the numbers of its design file's tables.</summary>
public class BarrioDesignTests
{
    private const string File = "barrio.md";
    private static LocationPlan Plan => BarrioPlan.Plan;

    /// <summary>
    /// The counts are compared first, so a missing or extra point is reported as such and the loop
    /// can't index past the shorter list. Points then match by position in the list, within a
    /// millimetre.
    /// </summary>
    private static void Same(IReadOnlyList<Vector3> expected, IReadOnlyList<Vector3> actual, string what)
    {
        Assert.True(expected.Count == actual.Count, $"{what}: the design has {expected.Count} points, the plan {actual.Count}");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"{what} #{i}: design {expected[i]}, plan {actual[i]}");
    }

    [Fact]
    public void Every_zone_has_the_waypoints_of_the_zones_table()
    {
        foreach (var zone in Plan.Zones)
            Same(DesignFile.Triples(DesignFile.Row(File, zone.Name)), zone.Waypoints.Select(w => w.Position).ToList(), zone.Name);
    }

    [Fact]
    public void Hiding_places_have_the_design_camera_and_discovery_points()
    {
        // The row may name its prop's centre first; the camera pose and the discovery point end it.
        foreach (var h in Plan.HidingPlaces)
            Same(DesignFile.Triples(DesignFile.Row(File, h.Id)).TakeLast(3).ToList(), new[] { h.Camera.Position, h.Camera.Euler, h.Discover }, h.Id);
    }

    [Theory]
    [InlineData(PuzleItemName.LLAVE_CASA)]
    [InlineData(PuzleItemName.ELECTRORIFLE)]
    [InlineData(PuzleItemName.MAP)]
    [InlineData(PuzleItemName.INGREDIENTE_SECRETO)]
    public void Item_start_places_are_the_design_ones(PuzleItemName item)
    {
        var places = Plan.Items.Single(i => i.Item == item).Places;
        // Each place gives two vectors, its position and then its angles, so an item with two
        // possible places needs a row of four triples in that order.
        Same(DesignFile.Triples(DesignFile.Row(File, item.ToString())), places.SelectMany(p => new[] { p.Pose.Position, p.Pose.Euler }).ToList(), item.ToString());
    }

    [Fact]
    public void The_starts_are_the_design_ones()
    {
        Assert.Equal(new Vector3(-17.5f, 4.05f, -20.5f), Plan.PlayerStart.Pose.Position);
        Assert.Equal(90f, Plan.PlayerStart.Pose.Yaw);
        Assert.Equal(new[] { new Vector3(10f, 0f, 22f), new Vector3(24f, 0f, 18f), new Vector3(-8f, 0f, 12f) }, Plan.RodStart.Positions);
        // The plan's own heights are overwritten with 0 and 6 before comparing, so this holds only
        // the X and Z extent of the bounds.
        Assert.Equal(Box3.Xz(-60f, 60f, -46f, 46f), Plan.Bounds with { Min = Plan.Bounds.Min with { Y = 0f }, Max = Plan.Bounds.Max with { Y = 6f } });
    }
}
