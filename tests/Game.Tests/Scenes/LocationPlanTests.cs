/*
 * Tests the location plans as plain data, and the checker and wall cutter that work on them. The
 * theories run once for each pair of design file and plan from Plans. Since a checker that reports
 * nothing would pass every plan, one test spoils a plan on purpose and looks for the messages. The
 * last test cuts a small wall whose pieces can be worked out by hand.
 */
using Tiptoe.Game.Core;
using Tiptoe.Game.Scenes.Barrio;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>Every location plan is checked without building a world: the rules all plans keep, and the items its design file places.</summary>
public class LocationPlanTests
{
    public static TheoryData<string, LocationPlan> Plans() => new() { { "barrio.md", BarrioPlan.Plan }, { "caseta.md", Tiptoe.Game.Scenes.Caseta.CasetaPlan.Plan } };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Plan_keeps_the_rules_of_every_location(string _, LocationPlan plan)
    {
        var problems = PlanChecks.Problems(plan);
        // The problems are joined into one message, so a single run shows them all and not just
        // the first.
        if (problems.Count > 0) Assert.Fail(string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void Every_item_the_design_starts_in_the_location_has_its_places(string file, LocationPlan plan)
    {
        var designed = DesignFile.ItemsStartingIn(plan.Scene);
        // Assert.All passes on an empty list, so an empty answer from the design must fail here
        // first.
        Assert.NotEmpty(designed);
        var planned = plan.Items.Select(i => i.Item.ToString()).ToHashSet();
        Assert.All(designed, item => Assert.Contains(item, planned));
        Assert.True(File.Exists(DesignFile.PathOf(file)));
    }

    [Fact]
    public void Checks_find_the_faults_they_are_for()
    {
        var plan = BarrioPlan.Plan;
        var zone = plan.Zones[0];
        // The first zone loses its waypoints, and a renamed copy on the same ground brings the
        // overlap and the unknown neighbour. The added holder and the item in holder 11 bring the
        // other two messages.
        var broken = plan with
        {
            Zones = plan.Zones.Skip(1).Append(zone with { Waypoints = Array.Empty<WaypointPlan>() })
                .Append(zone with { Name = "Z_Overlapping", Connected = new[] { "Z_Nowhere" } }).ToArray(),
            Holders = plan.Holders.Append(new HolderPlan(25, "HallConsole", default)).ToArray(),
            Items = plan.Items.Append(new ItemStartPlan(Tiptoe.Game.Items.PuzleItemName.TIJERAS, new[] { new ItemPlace(default, 11) })).ToArray(),
        };
        var problems = string.Join("\n", PlanChecks.Problems(broken));
        Assert.Contains($"zone {zone.Name} has no waypoint", problems);
        Assert.Contains("overlap", problems);
        Assert.Contains("unknown zone Z_Nowhere", problems);
        Assert.Contains("holder 25 is outside", problems);
        Assert.Contains("holder 11, which the plan does not have", problems);
    }

    [Fact]
    public void Wall_openings_cut_the_wall_into_runs_and_lintels()
    {
        var wall = new WallPlan("W", WallAxis.X, 0f, -5f, 5f, 0f, 3f, Tiptoe.Game.Scenes.Kit.Palette.Wood)
        {
            Openings = new[] { Opening.Door(0f), Opening.Window(3f, 1f, 1f, 2f) },
        };
        // Pieces read as from, to, bottom, top. The door at 0 leaves only a lintel, from 2.1 to 3
        // over -0.5 to 0.5. The window at 3 leaves a sill from 0 to 1 and a lintel from 2 to 3
        // over 2.5 to 3.5. Full-height runs fill the rest.
        var pieces = LocationBuilder.WallPieces(wall).ToList();
        Assert.Equal(new[]
        {
            (-5f, -0.5f, 0f, 3f), (-0.5f, 0.5f, 2.1f, 3f), (0.5f, 2.5f, 0f, 3f), (2.5f, 3.5f, 0f, 1f), (2.5f, 3.5f, 2f, 3f), (3.5f, 5f, 0f, 3f),
        }, pieces);
    }
}
