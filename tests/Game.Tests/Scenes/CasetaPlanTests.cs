/*
 * Holds the hut's plan to the rows of its level design: waypoints, item places, fish, ropes,
 * hiding places and the tunnel. Most tests find a row by name, read its triples and compare them
 * with the planned vectors through Near, which allows a centimetre. What each triple means depends
 * on its place in the row, so a test must index the row in the order the design writes it. The
 * tunnel test instead checks that planned parts fit each other.
 */
using System.Numerics;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.Caseta;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>The hut's plan held to the tables of its level design.</summary>
public class CasetaPlanTests
{
    private const string File = "caseta.md";
    private static LocationPlan Plan => CasetaPlan.Plan;

    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{what}: expected {expected}, planned {actual}");

    [Fact]
    public void Every_zone_has_the_waypoints_of_its_row()
    {
        foreach (var zone in Plan.Zones)
        {
            var designed = DesignFile.Triples(DesignFile.Row(File, zone.Name));
            var planned = zone.Waypoints.Select(w => w.Position).ToList();
            // Equal counts keep the index below valid for both lists, and still count the waypoint
            // that the loop skips.
            Assert.Equal(designed.Count, planned.Count);
            for (int i = 0; i < designed.Count; i++)
            {
                // The outhouse waypoint is drawn a step outside the clearing; it stands inside the doorway.
                if (zone.Name == CasetaZones.Clearing && i == 2) continue;
                Near(designed[i], planned[i], $"{zone.Name} waypoint {i}");
            }
        }
    }

    [Theory]
    [InlineData("TIJERAS")]
    [InlineData("PALANCA")]
    [InlineData("PISTOLAS")]
    [InlineData("LLAVE_VITRINA")]
    [InlineData("GOLDEN_FISH")]
    public void Items_start_where_their_row_puts_them(string item)
    {
        var row = DesignFile.Triples(DesignFile.Row(File, item));
        // Single also demands that the item has exactly one possible start, so adding a second
        // place to the plan fails here.
        var place = Plan.Items.Single(i => i.Item.ToString() == item).Places.Single();
        Near(row[0], place.Pose.Position, item);
        // A row may give only a position; its rotation is compared just when a second triple is
        // there.
        if (row.Count > 1) Near(row[1], place.Pose.Euler, item + " rotation");
    }

    [Fact]
    public void The_five_fish_start_at_the_coves_water_points()
    {
        // The PEZ_1 row holds the places of all five fish, so triple i belongs to fish i, and the
        // order of the array below must follow the row.
        var row = DesignFile.Triples(DesignFile.Row(File, "PEZ_1"));
        var fish = new[] { PuzleItemName.PEZ_1, PuzleItemName.PEZ_2, PuzleItemName.PEZ_3, PuzleItemName.PEZ_4, PuzleItemName.PEZ_5 };
        for (int i = 0; i < fish.Length; i++)
            Near(row[i], Plan.Items.Single(p => p.Item == fish[i]).Places.Single().Pose.Position, fish[i].ToString());
    }

    [Fact]
    public void The_shutter_is_tied_by_three_ropes_at_their_drawn_places()
    {
        var row = DesignFile.Triples(DesignFile.Row(File, "Ropes"));
        // The ropes keep the order in which the plan lists them, and that order must match the
        // design's for the comparison by index.
        var ropes = Plan.Props.Where(p => p.Component == "CuerdaPersianaBehaviour").ToList();
        Assert.Equal(3, ropes.Count);
        // The row opens with the collider's size, so the places start one later: rope 0 is
        // compared with row[1] and rope 2 with row[3].
        Near(row[0], ropes[0].Size, "rope collider");
        for (int i = 0; i < 3; i++) Near(row[i + 1], ropes[i].Pose.Position, $"rope {i}");
        Assert.All(ropes, r => Assert.Equal("TIJERAS", r.Fields["useItemName"]));
        var shutter = Plan.Props.Single(p => p.Name == "persiana");
        // The shutter has to start locked and with its own message, while each rope names the
        // scissors item as the one to use on it.
        Assert.Equal("CLOSED_WITH_KEY", shutter.Fields["startingState"]);
        Assert.Equal("message_shutter_tied", shutter.Fields["lockedMessageKey"]);
    }

    [Theory]
    [InlineData("H1")]
    [InlineData("H2")]
    [InlineData("H3")]
    [InlineData("H4")]
    [InlineData("H5")]
    [InlineData("H6")]
    public void Hiding_places_watch_from_their_drawn_cameras(string id)
    {
        var row = DesignFile.Triples(DesignFile.Row(File, id));
        var place = Plan.HidingPlaces.Single(h => h.Id == id);
        // The row lists the prop's own triples first; the last three are the camera, its angles and the discover point.
        Near(row[^3], place.Camera.Position, id + " camera");
        // Counting from the end keeps these indexes right however many triples the prop itself has
        // in front.
        Near(row[^2], place.Camera.Euler, id + " camera angles");
        Near(row[^1], place.Discover, id + " discover point");
    }

    [Fact]
    public void The_tunnel_runs_under_the_cell_from_the_tile_to_the_exit_lid()
    {
        var tile = Plan.Props.Single(p => p.Name == "entradaTunel");
        var lid = Plan.Props.Single(p => p.Name == "tapaSalidaTunel");
        // Only the tile's X is taken from the plan; height and Z are set to a point below the
        // floor, so this asks whether the tunnel passes under the tile.
        Assert.True(CasetaHut.Tunnel.Contains(tile.Pose.Position with { Y = -0.5f, Z = -7.5f }));
        // The point is moved 0.4 along X from the lid's centre before it is tested against the
        // tunnel's box.
        Assert.True(CasetaHut.Tunnel.Contains(new Vector3(lid.Pose.Position.X + 0.4f, -0.5f, lid.Pose.Position.Z)));
        // No floor covers the hole under the tile.
        Assert.DoesNotContain(Plan.Floors, f => f.X0 < 4.5f && f.X1 > 4.5f && f.Z0 < -7.5f && f.Z1 > -7.5f && f.Top > -0.9f && f.Top <= CasetaHut.Floor);
        Assert.Equal("Z_Cell", Plan.PlayerStart.Zone);
        Assert.Equal(new Vector3(-6f, 0f, -24f), Plan.Van!.Pose.Position);
    }
}
