/*
 * Checks the crocodile's planned places, its rig sizes and the ground its navigation graph covers.
 * The places and sizes are compared with rows of the level design. The reach tests search one
 * shared graph from the crocodile's start, once for goals it must get to and once for spots it
 * must not. The last test feeds PlanChecks a spoiled copy of the plan to see that a target outside
 * the creature's area is reported.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Scenes.Caseta;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>The crocodile's part of the hut's plan: its places as the level design draws them, and a graph that keeps it to the water and the banks.</summary>
public class CasetaCrocodilePlanTests
{
    private static LocationPlan Plan => CasetaPlan.Plan;
    private static CreaturePlan Croc => Plan.Creatures.Single(c => c.Name == "Crocodile");
    /// <summary>
    /// The lake is scanned on first use and the graph is then shared by the tests that search it,
    /// so a test must not change it.
    /// </summary>
    private static readonly Lazy<NavGraph> Graph = new(() => CasetaCrocodile.LakeGraph(Plan, Croc));

    [Fact]
    public void Its_resting_places_feeding_place_and_start_are_the_drawn_ones()
    {
        var row = DesignFile.Triples(DesignFile.Row("caseta.md", "targets"));
        var rests = Croc.Targets.Single(t => t.Kind == "RANDOM").Points;
        // The row's order matters: its first three triples are the resting places and the fourth
        // is the feeding place.
        Assert.Equal(row.Take(3), rests);
        Assert.Equal(row[3], Croc.Targets.Single(t => t.Kind == "FOOD").Points.Single());
        // The PLAYER target must exist in the plan but carry no fixed points.
        Assert.Empty(Croc.Targets.Single(t => t.Kind == "PLAYER").Points);
        // It starts at resting place 2.
        Assert.Equal(rests[1], Croc.Start.Position);
    }

    [Fact]
    public void Its_bite_and_its_trailing_blocker_have_the_drawn_sizes()
    {
        var bite = DesignFile.Triples(DesignFile.Row("caseta.md", "CrocodileHitDetector"));
        Assert.Equal(bite[0], Tiptoe.Game.AI.CrocodileRigBuilder.BiteSize);
        Assert.Equal(bite[1], Tiptoe.Game.AI.CrocodileRigBuilder.BiteCentre);
        var blocker = DesignFile.Triples(DesignFile.Row("caseta.md", "CrocodileCollisionBlocker"));
        Assert.Equal(blocker[0], Tiptoe.Game.AI.CrocodileRigBuilder.BlockerSize);
    }

    [Fact]
    public void From_its_start_it_reaches_every_resting_place_the_food_and_the_cove()
    {
        var graph = Graph.Value;
        // The cove is not one of the planned targets, so it is added to the goals by hand.
        var cove = new Vector3(-40f, -0.8f, 8f);
        foreach (var goal in Croc.Targets.SelectMany(t => t.Points).Append(cove))
        {
            var path = graph.FindPath(Croc.Start.Position, goal, new NavPathOptions { AcceptPartial = false, MaxEndDistance = 1f });
            Assert.True(path.Status == NavPathStatus.Complete, $"no way from its start to {goal}: {path.Status}");
        }
    }

    [Theory]
    [InlineData(-44f, 0f, 30f, "the west woods")]
    [InlineData(0f, 0.6f, -5f, "the hut")]
    [InlineData(38f, 0.4f, 26f, "the feeding platform's deck")]
    [InlineData(-34f, 0.5f, 2f, "the jetty's deck")]
    [InlineData(10f, 0f, 2f, "the meadow in front of the hut")]
    public void Its_graph_never_reaches_the_woods_the_hut_or_the_decks(float x, float y, float z, string where)
    {
        var graph = Graph.Value;
        // A partial way with a wide end distance is accepted on purpose: the search may then end
        // wherever the graph comes closest, and that end is what gets judged.
        var path = graph.FindPath(Croc.Start.Position, new Vector3(x, y, z), new NavPathOptions { AcceptPartial = true, MaxEndDistance = 60f });
        // Sent there, it gets no nearer than the edge of its own ground.
        var end = path.EndPoint;
        // Height counts as well as ground distance. For the hut at height 0.6, an end right below
        // it at height 0 is 0.6 off, more than 0.25, and so does not count as being there.
        bool there = new Vector2(end.X - x, end.Z - z).Length() < 0.75f && MathF.Abs(end.Y - y) < 0.25f;
        Assert.False(path.Found && there, $"it can walk onto {where}: {end}");
    }

    [Fact]
    public void A_destination_outside_the_creatures_area_is_a_problem_of_the_plan()
    {
        // The single target is the same spot in the hut that the graph test above shows to be out
        // of reach.
        var astray = Croc with { Targets = new[] { new CreatureTargetPlan("RANDOM", new[] { new Vector3(0f, 0.6f, -5f) }) } };
        var problems = PlanChecks.Problems(Plan with { Creatures = new[] { astray } });
        Assert.Contains(problems, p => p.Contains("RANDOM point") && p.Contains("outside its area"));
        // The unchanged plan must give no creature problem, so the one found above comes from the
        // moved target.
        Assert.DoesNotContain(PlanChecks.Problems(Plan), p => p.Contains("creature"));
    }
}
